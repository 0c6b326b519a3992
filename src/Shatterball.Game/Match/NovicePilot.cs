using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Plays the match as a first-time player does, so the game can be tuned for one: it knows only the
/// props inside the camera's view, makes up its mind again only every quarter of a second, holds whole
/// keys in eight directions (through the key path a player's keyboard takes, ramp and all), aims with an
/// error of up to 15 degrees, and goes for the nearest prop on screen it can break. With nothing to go
/// for it keeps rolling the way it was, and when it has been stuck against something for a second it
/// tries another way for a moment, as a person would. Its random draws are a stream of its own, seeded
/// by the match's seed, so they never shift the match's and a seed plays the same every run.
/// </summary>
public sealed class NovicePilot : Component, IInputSource
{
    public const float DecideEvery = 0.25f;
    public const float MostAimError = 15f;
    const float StuckAfter = 1f, StuckDistance = 1.5f, EscapeFor = 0.75f, WanderTurnAfter = 2.5f;
    const int Stream = 0x0B1E_C7ED;

    public List<GameObject> props = new();

    IInputSource? inner;
    GameRandom random = new(0);
    int keyX, keyY;
    bool pressing;
    float nextDecision, escapeUntil, stuckCheckAt, lastTargetAt;
    Vector3 stuckFrom;
    ShatterRule[] table = ShatterTables.City;

    /// <summary>The prop it is going for, if any is on screen.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The keys held now: x and z, each −1, 0 or 1.</summary>
    public (int x, int z) Keys => (keyX, keyY);

    protected override void Awake()
    {
        inner = Host.InputSource;
        Host.InputSource = this;
        random = new GameRandom(Host.GetSystem<Replays.MatchSeed>().Current ^ Stream);
    }

    protected override void OnDestroy()
    {
        if (Host.InputSource == this) Host.InputSource = inner;
    }

    public void Fill(InputState state, float deltaTime)
    {
        inner?.Fill(state, deltaTime);
        if (IsDestroyed) return;
        var ball = GetComponent<Ball>();
        bool playing = IsActiveAndEnabled && ball != null && ball.IsActiveAndEnabled && GamePlayScript.isGameStart && !GamePlayScript.isGameComplete;
        if (!playing)
        {
            if (pressing) Press(state, 0, 0, deltaTime);
            pressing = false;
            return;
        }
        float now = Time.Time;
        if (now >= nextDecision)
        {
            nextDecision = now + DecideEvery;
            try { Decide(now); }
            catch (Exception e) { Log.Error($"Novice autopilot failed to decide: {e.Message}", GameObject); }
        }
        Press(state, keyX, keyY, deltaTime);
        pressing = true;
    }

    void Press(InputState state, int x, int z, float deltaTime)
    {
        var b = state.Bindings;
        Hold(state, b, InputBindings.MoveRight, x > 0);
        Hold(state, b, InputBindings.MoveLeft, x < 0);
        Hold(state, b, InputBindings.MoveUp, z > 0);
        Hold(state, b, InputBindings.MoveDown, z < 0);
        InputAxes.Apply(state, deltaTime: deltaTime);
    }

    static void Hold(InputState state, InputBindings b, string action, bool on)
    {
        var key = b.Get(action, 0);
        if (key == Key.None) key = b.Get(action, 1);
        if (key != Key.None) state.SetKey(key, on);
    }

    void Decide(float now)
    {
        table = ShatterTables.For(Host.Scenes.ActiveScene.Name);
        var pos = Transform.Position;
        if (now < escapeUntil) return;
        if (now >= stuckCheckAt)
        {
            bool stuck = (keyX != 0 || keyY != 0) && Flat(pos - stuckFrom).Length() < StuckDistance;
            stuckFrom = pos;
            stuckCheckAt = now + StuckAfter;
            if (stuck)
            {
                // Sideways to the way it was going, one side or the other.
                int side = random.Range(0, 1) == 0 ? 1 : -1;
                (keyX, keyY) = (Math.Sign(-keyY * side), Math.Sign(keyX * side));
                escapeUntil = now + EscapeFor;
                Target = null;
                return;
            }
        }
        Target = NearestOnScreen(pos);
        if (Target is null)
        {
            // Nothing it can break in sight: roll on, forward to begin with, and now and then turn.
            if (keyX == 0 && keyY == 0) keyY = 1;
            else if (now - lastTargetAt > WanderTurnAfter)
            {
                lastTargetAt = now;
                Aim(random.Range(0, 7) * 45f);
            }
            return;
        }
        lastTargetAt = now;
        var to = Flat(Target.Transform.Position - pos);
        float bearing = MathF.Atan2(to.Y, to.X) * Rotations.Rad2Deg;
        Aim(bearing + random.Range(-MostAimError, MostAimError));
    }

    /// <summary>The whole keys nearest a bearing (degrees from +x towards +z): one of eight directions.</summary>
    void Aim(float bearing)
    {
        int octant = ((int)MathF.Round(bearing / 45f) % 8 + 8) % 8;
        (keyX, keyY) = Octants[octant];
    }

    static readonly (int, int)[] Octants = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    GameObject? NearestOnScreen(Vector3 pos)
    {
        var camera = Camera.Main(Host);
        if (camera is null) return null;
        GameObject? best = null;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (!PropState.IsStanding(p) || !p.ActiveInHierarchy) continue;
            if (ShatterTables.Find(table, p.Tag, Ball.ballpower) is null) continue;
            var at = p.Transform.Position;
            var v = camera.WorldToViewportPoint(at);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) continue;
            float d = Flat(at - pos).LengthSquared();
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
