namespace RoninRoad.Platform;

/// <summary>What a <see cref="TweenAnimation"/> drives.</summary>
public enum TweenKind
{
    /// <summary>Local position (an interface element's anchoredPosition) to To.</summary>
    LocalMove,
    /// <summary>World position to To.</summary>
    Move,
    /// <summary>Local scale to To.</summary>
    Scale,
    /// <summary>Z angle to To.z degrees.</summary>
    RotateZ,
    /// <summary>Alpha of the object's graphic, sprite renderer or canvas group to ToAlpha.</summary>
    Fade,
    /// <summary>Colour of the object's graphic or sprite renderer to ToColor.</summary>
    Color,
}
