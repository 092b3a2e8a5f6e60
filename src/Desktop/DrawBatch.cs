using Microsoft.Xna.Framework.Graphics;

namespace RoninRoad.Desktop;

/// <summary>
/// The one sprite batch of a frame, always begun with the same states, so a drawer that needs raw triangles can
/// close it, draw, and open it again without the rest of the frame noticing.
/// </summary>
public sealed class DrawBatch : IDisposable
{
    public DrawBatch(GraphicsDevice device)
    {
        Device = device;
        Sprites = new SpriteBatch(device);
    }

    public GraphicsDevice Device { get; }
    public SpriteBatch Sprites { get; }
    public bool IsOpen { get; private set; }
    /// <summary>Begin/End pairs this frame (one unless something needed raw triangles).</summary>
    public int BatchesThisFrame { get; private set; }

    public void BeginFrame() => BatchesThisFrame = 0;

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
