using Microsoft.Xna.Framework.Graphics;

namespace RoninRoad.Desktop;

/// <summary>
/// The one sprite batch of a frame, always begun with the same states, so a drawer that needs raw triangles can
/// close it, draw, and open it again without the rest of the frame noticing.
/// </summary>
public sealed class DrawBatch : IDisposable
{
    public const int SpriteCapacity = 2048;

    public DrawBatch(GraphicsDevice device)
    {
        Device = device;
        // Room for a crowded fight's sprites from the start: growing the batch mid-fight makes new arrays.
        Sprites = new SpriteBatch(device, SpriteCapacity);
    }

    public GraphicsDevice Device { get; }
    public SpriteBatch Sprites { get; }
    public bool IsOpen { get; private set; }
    /// <summary>Begin/End pairs this frame (one unless something needed raw triangles).</summary>
    public int BatchesThisFrame { get; private set; }

    /// <summary>Set while --dump-draws records the frames.</summary>
    public DrawRecorder? Recorder { get; set; }

    public void BeginFrame() => BatchesThisFrame = 0;

    /// <summary>Every sprite of the frame comes through here, so a recording sees exactly what was drawn.</summary>
    public void Draw(Texture2D texture, Microsoft.Xna.Framework.Vector2 position, Microsoft.Xna.Framework.Rectangle? source,
        Microsoft.Xna.Framework.Color color, float rotation, Microsoft.Xna.Framework.Vector2 origin, Microsoft.Xna.Framework.Vector2 scale,
        SpriteEffects effects, float depth)
    {
        if (Recorder != null) Recorder.Draw(Sprites, texture, position, source, color, rotation, origin, scale, effects, depth);
        else Sprites.Draw(texture, position, source, color, rotation, origin, scale, effects, depth);
    }

    public void Begin()
    {
        // Deferred keeps our own back-to-front order; textures are premultiplied.
        Sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        IsOpen = true;
        BatchesThisFrame++;
    }

    public void End()
    {
        if (!IsOpen) return;
        Sprites.End();
        IsOpen = false;
    }

    /// <summary>Sets the device states the batch uses, for drawing triangles between batches.</summary>
    public void ApplyStatesForPrimitives()
    {
        Device.BlendState = BlendState.AlphaBlend;
        Device.SamplerStates[0] = SamplerState.LinearClamp;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = RasterizerState.CullNone;
    }

    public void Dispose() => Sprites.Dispose();
}
