namespace RoninRoad.Platform;

/// <summary>No resources folder anywhere the program looks; the message names each place.</summary>
public sealed class ResourcesMissingException : Exception
{
    public ResourcesMissingException(IReadOnlyList<string> looked) : base(Describe(looked)) => Looked = looked;

    public IReadOnlyList<string> Looked { get; }

    public static string Describe(IReadOnlyList<string> looked) =>
        "the game's resources folder is missing; looked in: " + string.Join("; ", looked)
        + ". Unpack the whole package, or set " + ResourceFiles.RootVariable + " to the resources folder.";
}
