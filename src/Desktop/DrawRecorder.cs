using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RoninRoad.Desktop;

/// <summary>
/// Writes every sprite drawn in each frame (texture, source, place, turn, origin, scale, colour, mirroring, depth)
/// to a file, for the bare replayer in bench/ to draw the same list and compare speed (--dump-draws). Text glyphs
/// are recorded as the sprites they are; the glyph atlases are saved as pictures beside the file at the end.
/// </summary>
public sealed class DrawRecorder : IFontStashRenderer, IDisposable
{
    public const int FormatVersion = 1;
    private const byte DrawTag = 1, FrameTag = 2;

    private readonly string _path;
    private readonly BinaryWriter _out;
    private readonly Dictionary<Texture2D, int> _ids = new();
    private readonly List<Texture2D> _textures = new();
    private SpriteBatch? _batch;

    public DrawRecorder(string path, GraphicsDevice device)
    {
        _path = path;
        GraphicsDevice = device;
        _out = new BinaryWriter(File.Create(path));
        _out.Write("RRDRAW");
        _out.Write(FormatVersion);
    }

    public GraphicsDevice GraphicsDevice { get; }
    public int Frames { get; private set; }

    /// <summary>Draws and records one sprite.</summary>
    public void Draw(SpriteBatch batch, Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation,
        Vector2 origin, Vector2 scale, SpriteEffects effects, float depth)
    {
        batch.Draw(texture, position, source, color, rotation, origin, scale, effects, depth);
        var src = source ?? new Rectangle(0, 0, texture.Width, texture.Height);
        _out.Write(DrawTag);
        _out.Write((short)IdOf(texture));
        _out.Write(src.X); _out.Write(src.Y); _out.Write(src.Width); _out.Write(src.Height);
        _out.Write(position.X); _out.Write(position.Y);
        _out.Write(origin.X); _out.Write(origin.Y);
        _out.Write(scale.X); _out.Write(scale.Y);
        _out.Write(rotation);
        _out.Write(color.PackedValue);
        _out.Write((byte)effects);
        _out.Write(depth);
    }

    /// <summary>The batch text glyphs go to until the next call.</summary>
    public void UseBatch(SpriteBatch batch) => _batch = batch;

    // Glyphs come here from the font library with the origin already applied.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Draw(_batch!, texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);

    public void EndFrame()
    {
        _out.Write(FrameTag);
        Frames++;
    }

    private int IdOf(Texture2D texture)
    {
        if (_ids.TryGetValue(texture, out int id)) return id;
        id = _textures.Count;
        _ids[texture] = id;
        _textures.Add(texture);
        return id;
    }

    /// <summary>Closes the file and writes FILE.textures: one line per texture id, a picture file the replayer loads.</summary>
    public void Dispose()
    {
        _out.Dispose();
        var lines = new List<string>();
        for (int i = 0; i < _textures.Count; i++)
        {
            var t = _textures[i];
            // Atlases carry their file; glyph pages and the white pixel are saved as they are now.
            string file = t.Name;
            if (string.IsNullOrEmpty(file) || !File.Exists(file))
            {
                file = _path + ".tex" + i + ".png";
                using var stream = File.Create(file);
                t.SaveAsPng(stream, t.Width, t.Height);
            }
            lines.Add(i + " " + (t.Name == file ? "premultiply " : "as-is ") + file);
        }
        File.WriteAllLines(_path + ".textures", lines);
    }
}
