/*
 * Plays a recorded list of sprite draws back through one SpriteBatch, then prints the frame rate,
 * first-frame time and peak memory. Main checks the argument and runs the game loop; LoadContent
 * opens the recording and its .textures list and leaves the reader just past the header. Each Draw
 * call reads on from where the last one stopped, so the reader's position is the playback state.
 * When the data runs out, Draw reports and exits.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RoninRoad.DrawReplay;

/// <summary>
/// The bare program the game is compared with: a MonoGame window of the game's size that draws a recorded sprite
/// list (--dump-draws) frame by frame with one SpriteBatch and nothing else, and prints its figures in the game's
/// --fps words.
/// </summary>
public sealed class Replayer : Microsoft.Xna.Framework.Game
{
    private const byte DrawTag = 1, FrameTag = 2;
    private readonly string _path;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = new();
    private BinaryReader? _in;
    private Texture2D?[] _textures = Array.Empty<Texture2D>();
    private string[] _textureLines = Array.Empty<string>();
    private SpriteBatch? _batch;
    private int _frames;
    /// <summary>
    /// _firstFrameAt counts from the start of the process, _halfAt from the first Draw, so the two
    /// must not be mixed in one sum.
    /// </summary>
    private double _firstFrameAt = -1, _halfAt;
    private int _halfFrame;

    public Replayer(string path)
    {
        _path = path;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 960,
            PreferredBackBufferHeight = 540,
            SynchronizeWithVerticalRetrace = false,
        };
        // A fixed step would pace the loop to MonoGame's target rate; with this and the vertical
        // sync both off, frames follow one another unheld.
        IsFixedTimeStep = false;
    }

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DrawReplay FILE   (a file written by RoninRoad --dump-draws FILE)");
            return 2;
        }
        using var game = new Replayer(args[0]);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // Pictures are read at their first use, as the game does, so the first frame waits only for its own.
        var lines = File.ReadAllLines(_path + ".textures");
        _textures = new Texture2D?[lines.Length];
        _textureLines = new string[lines.Length];
        // The id at the head of the line picks the slot, not the line's place in the list, so ids
        // must lie between 0 and lines.Length - 1 or the index throws.
        foreach (var line in lines) _textureLines[int.Parse(line.Split(' ', 2)[0], CultureInfo.InvariantCulture)] = line;
        _in = new BinaryReader(new BufferedStream(File.OpenRead(_path), 1 << 16));
        if (_in.ReadString() != "RRDRAW" || _in.ReadInt32() != 1) throw new InvalidDataException(_path + " is not a draw recording");
        // Half the recording is the steady part: it starts where the recording's frames reach their middle.
        _halfFrame = CountFrames() / 2;
    }

    private int CountFrames()
    {
        using var r = new BinaryReader(new BufferedStream(File.OpenRead(_path), 1 << 16));
        r.ReadString();
        r.ReadInt32();
        int frames = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            byte tag = r.ReadByte();
            if (tag == FrameTag) frames++;
            else r.BaseStream.Seek(DrawSize, SeekOrigin.Current);
        }
        return frames;
    }

    // Texture id, four source ints, eight floats, packed colour, effects byte, depth.
    private const int DrawSize = 2 + 16 + 32 + 4 + 1 + 4;

    private Texture2D Texture(int id)
    {
        var tex = _textures[id];
        if (tex != null) return tex;
        // Three parts at most, so a path with spaces in it stays whole.
        var parts = _textureLines[id].Split(' ', 3);
        tex = Texture2D.FromFile(GraphicsDevice, parts[2]);
        if (parts[1] == "premultiply") Premultiply(tex);
        return _textures[id] = tex;
    }

    private static void Premultiply(Texture2D tex)
    {
        var data = new Color[tex.Width * tex.Height];
        tex.GetData(data);
        for (int i = 0; i < data.Length; i++)
        {
            var c = data[i];
            if (c.A == 255) continue;
            // Adding 127 rounds to the nearest value instead of down: 100 at alpha 130 makes
            // 13000, and 13127 / 255 gives 51 where 13000 / 255 would give 50.
            data[i] = new Color((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
        }
        tex.SetData(data);
    }

    protected override void Draw(GameTime gameTime)
    {
        var r = _in!;
        // Started here and not in LoadContent, so the average leaves out start-up but includes the
        // pictures loaded during playback.
        if (_frames == 0) _clock.Start();
        if (r.BaseStream.Position >= r.BaseStream.Length)
        {
            Report();
            Exit();
            return;
        }
        GraphicsDevice.Clear(Color.Black);
        // Deferred keeps the order of the calls, so the depth passed below sorts nothing.
        // AlphaBlend expects colours already multiplied by their alpha, hence the Premultiply step
        // in Texture.
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            byte tag = r.ReadByte();
            // Any other tag is taken as a draw. A last frame with no closing tag ends with the
            // data and still counts.
            if (tag == FrameTag) break;
            var tex = Texture(r.ReadInt16());
            var src = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var pos = new Vector2(r.ReadSingle(), r.ReadSingle());
            var origin = new Vector2(r.ReadSingle(), r.ReadSingle());
            var scale = new Vector2(r.ReadSingle(), r.ReadSingle());
            float rotation = r.ReadSingle();
            var color = new Color { PackedValue = r.ReadUInt32() };
            var effects = (SpriteEffects)r.ReadByte();
            float depth = r.ReadSingle();
            _batch.Draw(tex, pos, src, color, rotation, origin, scale, effects, depth);
        }
        _batch.End();
        _frames++;
        if (_frames == 1) _firstFrameAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (_frames == _halfFrame) _halfAt = _clock.Elapsed.TotalSeconds;
        base.Draw(gameTime);
    }

    private void Report()
    {
        var inv = CultureInfo.InvariantCulture;
        double total = _clock.Elapsed.TotalSeconds;
        // Gives 0 when no time has passed since the half mark, which avoids dividing by zero. With
        // the mark at frame 300 after 2 s, 600 frames in 5 s give 300 / 3 = 100.
        double steady = total - _halfAt > 0 ? (_frames - _halfFrame) / (total - _halfAt) : 0;
        Console.WriteLine(string.Format(inv, "fps: {0:0.0} average over {1} frames in {2:0.00} s", _frames / total, _frames, total));
        Console.WriteLine(string.Format(inv, "window: first frame {0:0.000} s after start; {1:0.0} fps over the second half; peak memory {2:0} MiB",
            _firstFrameAt, steady, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
    }
}
