namespace CityChase.Platform.Tests.Core;

/// <summary>Tests that watch the process's collections, run with no other test beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapCollection
{
    public const string Name = "Heap";
}
