namespace RoninRoad.Platform;

// The host side of the input as one frame, so a replay can take it down and give it back before a step.
public sealed partial class Input
{
    internal void CaptureHost(InputFrame f) => f.CopyInputFrom(_host);

    internal void RestoreHost(InputFrame f) => _host.CopyInputFrom(f);
}
