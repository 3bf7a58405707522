namespace Crewtide.Game.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates run on their own, after the tests that run side by side: with
/// other matches busy in the same process, a counting thread saw one-off allocations of a few bytes to 8 KB at
/// random frames that no part of the match accounted for (never when run alone, whatever the order of frames).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Counting allocations";
}
