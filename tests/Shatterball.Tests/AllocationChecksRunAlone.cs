namespace Shatterball.Tests;

/// <summary>Allocation checks whose windows allocate a little of their own run with no other test beside them.</summary>
[CollectionDefinition(FrameAllocations.AloneCollection, DisableParallelization = true)]
public sealed class AllocationChecksRunAlone;
