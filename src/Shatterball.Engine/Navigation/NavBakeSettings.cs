namespace Shatterball.Engine;

/// <summary>
/// How the walkable surface is baked: cell size and the one agent shape it is carved for. Blockers
/// are grown by the agent radius, so an agent's centre anywhere on the surface keeps clear of them.
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>Side of one square cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;
    /// <summary>Clearance kept from blockers. Keep it above half a cell's diagonal so paths never graze one.</summary>
    public float AgentRadius { get; init; } = 0.4f;
    /// <summary>Blockers above this height over the ground do not carve (agents pass under them).</summary>
    public float AgentHeight { get; init; } = 2f;
    /// <summary>Largest height difference between neighbouring cells an agent steps over; lower blockers do not carve either.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Largest number of cells a bake may make (4096 × 4096): a guard against a wrong cell size.</summary>
    public int MaxCells { get; init; } = 4096 * 4096;

    internal void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize)) throw new ArgumentException($"cell size must be positive, got {CellSize}");
        if (AgentRadius < 0f) throw new ArgumentException($"agent radius must not be negative, got {AgentRadius}");
        if (!(AgentHeight > StepHeight)) throw new ArgumentException($"agent height {AgentHeight} must exceed the step height {StepHeight}");
        if (StepHeight < 0f) throw new ArgumentException($"step height must not be negative, got {StepHeight}");
    }
}
