namespace RoninRoad.Platform;

/// <summary>How the focus highlight looks: a frame of this colour and thickness, a little outside the control, gently pulsing.</summary>
public sealed class FocusSkin
{
    public Color Color { get; set; } = new(1f, 0.84f, 0.3f, 1f);
    public Color Shadow { get; set; } = new(0.1f, 0.05f, 0f, 0.75f);
    public float Thickness { get; set; } = 4f;
    /// <summary>Gap between the control's edge and the frame, in canvas pixels.</summary>
    public float Padding { get; set; } = 5f;
    /// <summary>Pulses per second of the frame's brightness; 0 keeps it still.</summary>
    public float PulseRate { get; set; } = 1.2f;
}
