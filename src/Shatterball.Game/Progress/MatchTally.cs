using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Progress;

/// <summary>
/// What the player did in one city match, for the goals: props broken (and buildings flattened by
/// class), rivals beaten and times beaten. Fed by the ball's and the rivals' own events; costs nothing
/// between them.
/// </summary>
public sealed class MatchTally : Component
{
    public Ball? ball;
    public readonly List<RivalBall> rivals = new();

    public int Shattered { get; private set; }
    public int Beat { get; private set; }
    public int Beaten { get; private set; }
    readonly int[] flattened = new int[Enum.GetValues<PropClass>().Length];

    public int Flattened(PropClass kind) => flattened[(int)kind];

    public int Buildings => Flattened(PropClass.SmallBuilding) + Flattened(PropClass.MediumBuilding) + Flattened(PropClass.LargeBuilding);

    protected override void Start()
    {
        if (ball != null) ball.Shattered += Count;
        foreach (var r in rivals) r.Clashed += (_, won) => { if (won) Beat++; else Beaten++; };
    }

    void Count(string tag)
    {
        Shattered++;
        var kind = PropCatalogue.ClassOf(tag);
        if (kind is PropClass.SmallBuilding or PropClass.MediumBuilding or PropClass.LargeBuilding) flattened[(int)kind]++;
    }
}
