using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Sound;

namespace Shatterball.Game.Rivals;

/// <summary>
/// A rival ball: heads straight for the nearest standing prop of its list, shatters what it touches
/// by its own numbers, and fights the player's ball when they meet. The four numbered rivals share
/// this behaviour; each supplies its number's score, name, re-spawn and values.
/// </summary>
public abstract class RivalBall : Component, IContactHandler
{
    public float speed;
    public Transform? target;
    public float ballpower;
    public Text? playerpointsText;
    public float PlayerPoints;
    public GameObject? SmallObjects;
    public List<GameObject> Flowers = new();
    public Text? killText;
    /// <summary>The mark before the kill line, painted in this rival's colour when it writes the line.</summary>
    public Image? killSwatch;

    /// <summary>Optional sound hooks of the scene.</summary>
    public MatchSounds? sounds;

    Rigidbody? body;

    /// <summary>The props of <see cref="Flowers"/> on a grid, so the nearest is found without a walk of the city.</summary>
    NearestObjectIndex? nearest;

    /// <summary>Raised after each meeting with the player's ball: true when the player won it.</summary>
    public event Action<RivalBall, bool>? Clashed;

    /// <summary>1 to 4.</summary>
    public abstract int RivalNumber { get; }
    /// <summary>
    /// Read afresh at each contact; its needs are compared with ballpower, and its gains are added
    /// to it.
    /// </summary>
    protected abstract RivalProfile Profile { get; }
    public abstract string DisplayName { get; }
    public abstract float Score { get; protected set; }
    protected abstract void Respawn(GamePlayScript controller);
    protected virtual bool LogsFirstTarget => false;

    protected override void Start()
    {
        Score = 0f;
        PlayerPoints = 0f;
        int count = SmallObjects?.Transform.ChildCount ?? 0;
        Log.Debug("Childs : " + NumberText.Format(count), GameObject);
        for (int i = 0; i < count; i++) Flowers.Add(SmallObjects!.Transform.GetChild(i).GameObject);
        ballpower = 1f;
        body = GetComponent<Rigidbody>();
        nearest = new NearestObjectIndex(Flowers);
        target = GetClosestEnemy(Flowers);
        if (LogsFirstTarget) Log.Debug("First target : " + (target?.GameObject.Name ?? "none"), GameObject);
    }

    /// <summary>The nearest standing prop of the list: strictly nearer wins, so ties go to the earlier entry.</summary>
    public Transform? GetClosestEnemy(List<GameObject> list)
    {
        var p = Transform.Position;
        // The grid finds exactly what the walk below finds; it stands in for its own list while no one else has
        // added to or taken from it (the rival's own removals go to both).
        if (nearest is { } index && ReferenceEquals(list, Flowers) && index.Count == list.Count)
            return index.Nearest(p, PropState.Broken)?.Transform;
        float best = float.PositiveInfinity;
        Transform? bestTarget = null;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!GameObject.Exists(obj)) continue;
            float d = Vector3.DistanceSquared(p, obj.Transform.Position);
            if (d < best && obj.Tag != PropState.Broken)
            {
                best = d;
                bestTarget = obj.Transform;
            }
        }
        return bestTarget;
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        if (target.GameObject.Tag != PropState.Broken)
        {
            var dir = target.Position - Transform.Position;
            float len = dir.Length();
            // Dividing by the length keeps the pace at speed whatever the distance: an offset of
            // (3, 0, 4) at speed 10 gives (6, 0, 8). The length test avoids dividing by zero on
            // top of the target.
            if (body != null && len > 1e-6f) body.Velocity = dir / len * speed;
        }
        else target = GetClosestEnemy(Flowers);
    }

    public void OnContactBegin(Collision collision)
    {
        var x = collision.GameObject;
        if (x.Tag == "Player") Clash();

        var profile = Profile;
        switch (PropCatalogue.ClassOf(x.Tag))
        {
            case PropClass.Street:
                Shatter(x, profile.StreetGrowth, profile.StreetGain);
                break;
            case PropClass.LargeStreet:
                Shatter(x, profile.LargeGrowth, profile.LargeGain);
                break;
            case PropClass.SmallBuilding:
                Flatten(x, profile.SmallNeed, profile.SmallGrowth, profile.SmallGain);
                break;
            case PropClass.MediumBuilding:
                Flatten(x, profile.MediumNeed, profile.MediumGrowth, profile.MediumGain);
                break;
            case PropClass.LargeBuilding:
                Flatten(x, profile.LargeBuildingNeed, profile.LargeBuildingGrowth, profile.LargeBuildingGain);
                break;
        }
    }

    void Shatter(GameObject prop, float growth, float gain)
    {
        DestroyFun(prop, growth);
        ballpower += gain;
        target = GetClosestEnemy(Flowers);
    }

    void Flatten(GameObject building, float need, float growth, float gain)
    {
        // Power equal to the need is enough. With RivalProfile.First, power starts at 1 and grows
        // 0.15 per street prop, so 34 of them (1 + 5.1 = 6.1) open up small buildings, which need
        // 6.
        if (ballpower < need) return;
        target = GetClosestEnemy(Flowers);
        DestroyFun(building, growth);
        ballpower += gain;
    }

    void Clash()
    {
        var controller = Host.FindObjectOfType<GamePlayScript>();
        sounds?.Thud();
        if (killSwatch != null) killSwatch.Color = Options.RivalPalette.For(Host)[RivalNumber - 1];
        bool playerWins = ballpower < Ball.ballpower;
        if (playerWins)
        {
            if (controller != null) Respawn(controller);
            if (killText != null) killText.Value = "You just kill " + DisplayName;
            Ball.totalPlayerPoints += 5;
            StartRoutine(hidekillText());
        }
        else
        {
            if (killText != null) killText.Value = "You are killed by " + DisplayName;
            StartRoutine(hidekillText());
            controller?.ResetPlayerPosition();
        }
        Clashed?.Invoke(this, playerWins);
    }

    public void DestroyFun(GameObject g, float scaleVal)
    {
        if (Flowers.Remove(g)) nearest?.Remove(g);
        if (body != null) body.Mass += scaleVal;
        sounds?.Burst(g);
        PropState.Burst(g);
        g.SetActive(false);
        Des(g);
        PlayerPoints += ShatterTables.PointsFor(g.Tag, scaleVal);
        int whole = (int)PlayerPoints;
        if (playerpointsText != null) playerpointsText.Value = NumberText.Format(whole);
        Score = whole;
        g.Tag = PropState.Broken;
        PropState.DisableColliders(g);
        Transform.LocalScale += new Vector3(scaleVal);
    }

    /// <summary>
    /// The one-second delay leaves the object in existence for a while, which is why searches also
    /// check for the Broken tag.
    /// </summary>
    public void Des(GameObject gg) => Destroy(gg, 1f);

    public IEnumerator<Wait> hidekillText()
    {
        yield return Wait.Seconds(1.5f);
        if (killText != null) killText.Value = "";
    }
}
