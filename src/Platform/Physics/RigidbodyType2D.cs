namespace RoninRoad.Platform;

/// <summary>What a body's integration does each physics step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Gravity, forces and drag change the velocity; the velocity moves the object.</summary>
    Dynamic,
    /// <summary>Only the velocity set by code moves the object; forces and gravity are ignored.</summary>
    Kinematic,
    /// <summary>Never moves.</summary>
    Static,
}
