namespace GoldenHour.Desktop.Tests;

/// <summary>The tests that point the process's one stderr elsewhere for a while, so they take turns.</summary>
[CollectionDefinition(Name)]
public class StandardErrorCollection
{
    public const string Name = "stderr";
}
