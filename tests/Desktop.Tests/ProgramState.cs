using Xunit;

namespace RoninRoad.Desktop.Tests;

/// <summary>Tests that run the program's own start in this process: its data folder and resource root are process-wide.</summary>
[CollectionDefinition(Name)]
public sealed class ProgramState
{
    public const string Name = "program state";
}
