using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Rivals;

/// <summary>
/// A rival ball that needs no match around it: it chases the nearest standing prop (first from
/// its own small props, then from everything), collects what its power allows so the prop rides
/// on the ball, and when the player's stronger ball hits it, bursts, loses what it carried, blinks
/// for six seconds out of play and comes back slower.
/// </summary>
public sealed class SimpleAi : Component, IContactHandler
{
    public float speed;
    public Transform? target;
    public float ballpower;
    Rigidbody? rb;
    public Text? playerpointsText;
    public Text? AiballPower;
    public float PlayerPoints;
    public GameObject? parentObj;
    public GameObject? SmallObjects;
    public List<GameObject> Flowers = new();
    public List<GameObject> AllObjects = new();
    public bool inActive;
    public Template? BlastParticles;
    public bool blinking = true;

    protected override void Start()
    {
        inActive = false;
        AppendChildren(SmallObjects, Flowers);
        AppendChildren(parentObj, AllObjects);
        ballpower = 1f;
        rb = GetComponent<Rigidbody>();
        target = GetClosestEnemy(Flowers);
    }

    static void AppendChildren(GameObject? parent, List<GameObject> into)
    {
        if (parent is null) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++) into.Add(parent.Transform.GetChild(i).GameObject);
    }

    /// <summary>The nearest standing prop of the list: strictly nearer wins, so ties go to the earlier entry.</summary>
    public Transform? GetClosestEnemy(List<GameObject> enemies)
    {
        Transform? bestTarget = null;
        float closestDistanceSqr = float.PositiveInfinity;
        var currentPosition = Transform.Position;
        foreach (var potentialTarget in enemies)
        {
            if (!GameObject.Exists(potentialTarget)) continue;
            float dSqrToTarget = Vector3.DistanceSquared(potentialTarget.Transform.Position, currentPosition);
            if (dSqrToTarget < closestDistanceSqr && potentialTarget.Tag != PropState.Broken)
            {
                closestDistanceSqr = dSqrToTarget;
                bestTarget = potentialTarget.Transform;
            }
        }
        return bestTarget;
    }

    protected override void FixedUpdate()
    {
        if (target != null && GameObject.Exists(target.GameObject) && target.GameObject.Tag != PropState.Broken)
        {
            var toTarget = target.Position - Transform.Position;
            float length = toTarget.Length();
            if (rb != null && length > 1e-6f) rb.Velocity = toTarget / length * speed;
            return;
        }
        target = GetClosestEnemy(Flowers) ?? GetClosestEnemy(AllObjects);
    }

    public void OnContactBegin(Collision collision)
    {
        if (inActive) return;
        var x = collision.GameObject;
        if (x.CompareTag("Player") && Ball.ballpower > ballpower) DestroyAiBall();

        // A prop taken by its rung is "Untagged" from then on, and tags never share a rung, so one rung at most applies.
        var rung = SimpleAiLadder.Find(x.Tag, ballpower);
        if (rung is null) return;
        if (rung.AimFirst) target = GetClosestEnemy(rung.NextFromOwn ? Flowers : AllObjects);
        DestroyFun(x, rung.Growth);
        ballpower += rung.Gain;
        if (!rung.AimFirst) target = GetClosestEnemy(rung.NextFromOwn ? Flowers : AllObjects);
    }

    /// <summary>Collects a prop: it stops counting as a prop and rides on the ball from now on.</summary>
    public void DestroyFun(GameObject g, float scaleVal)
    {
        if (AiballPower != null) AiballPower.Value = NumberText.Format(ballpower);
        Flowers.Remove(g);
        if (rb != null) rb.Mass += scaleVal;
        var propBody = g.GetComponent<Rigidbody>();
        if (propBody != null) Destroy(propBody);
        PlayerPoints += ShatterTables.PointsFor(g.Tag, scaleVal);
        // Buildings show the plain sum, everything else with a plus in front.
        if (playerpointsText != null)
            playerpointsText.Value = PropCatalogue.IsBuilding(g.Tag) ? NumberText.Format(PlayerPoints) : "+ " + NumberText.Format(PlayerPoints);
        g.Tag = PropState.Broken;
        PropState.DisableColliders(g);
        g.Transform.SetParent(null, worldPositionStays: true);
        Transform.LocalScale += new Vector3(scaleVal);
        g.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Beaten by the player: a burst, everything it carried gone, six seconds out, blinking.</summary>
    public void DestroyAiBall()
    {
        int childs = Transform.ChildCount;
        Log.Debug("Total Childs : " + NumberText.Format(childs), GameObject);
        var blastparti = BlastParticles?.Instantiate(Host, Transform.Position, Quaternion.Identity);
        blinking = true;
        StartRoutine(ReLife(blastparti));
        StartRoutine(Blink());
        for (int i = 0; i < childs; i++)
        {
            Log.Debug("i :" + NumberText.Format(i), GameObject);
            GameObject.Destroy(Transform.GetChild(i).GameObject);
        }
    }

    public IEnumerator<Wait> ReLife(GameObject? blastparti)
    {
        inActive = true;
        Enabled = false;
        speed = 0f;
        yield return Wait.Seconds(1f);
        GameObject.Destroy(blastparti);
        yield return Wait.Seconds(5f);
        speed = 2f;
        blinking = false;
        Enabled = true;
        inActive = false;
    }

    public IEnumerator<Wait> Blink()
    {
        var body = GetComponent<MeshRenderer>();
        bool shown = true;
        while (blinking)
        {
            shown = !shown;
            if (body != null) body.Enabled = shown;
            yield return Wait.Seconds(0.25f);
        }
    }
}
