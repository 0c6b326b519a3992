using Shatterball.Engine;

namespace Shatterball.Tests.Core;

/// <summary>
/// Host systems run their hooks in their stated order, not in the order something first asked for them:
/// a scene that happens to touch the physics world before the input would otherwise have the world step
/// on the last frame's input in one scene and on this frame's in another.
/// </summary>
public class SystemOrderTests
{
    static readonly List<string> Heard = new();

    abstract class Recording : HostSystem
    {
        protected internal override void OnFrameStart() => Heard.Add(GetType().Name + " start");
        protected internal override void OnEndOfFrame() => Heard.Add(GetType().Name + " end");
    }

    sealed class LatePhysics : Recording { protected internal override int Order => SystemOrder.Physics; }
    sealed class EarlyInput : Recording { protected internal override int Order => SystemOrder.Input; }
    sealed class GameOne : Recording { }
    sealed class GameTwo : Recording { }

    /// <summary>Systems made in the given order; what each hook heard, in order.</summary>
    static string[] RunOneFrame(params Func<GameHost, HostSystem>[] make)
    {
        lock (Heard)
        {
            Heard.Clear();
            using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
            foreach (var m in make) m(host);
            host.Step();
            return Heard.ToArray();
        }
    }

    [Theory]
    [InlineData("physics game2 input game1")]
    [InlineData("input game1 game2 physics")]
    [InlineData("game1 physics game2 input")]
    public void Hooks_RunByStage_AndWithinAStageByCreation(string made)
    {
        var creation = made.Split(' ');
        var makers = creation.Select(c => c switch
        {
            "physics" => (Func<GameHost, HostSystem>)(h => h.GetSystem<LatePhysics>()),
            "input" => h => h.GetSystem<EarlyInput>(),
            "game1" => h => h.GetSystem<GameOne>(),
            _ => h => h.GetSystem<GameTwo>(),
        }).ToArray();
        var games = creation.Where(c => c.StartsWith("game", StringComparison.Ordinal)).Select(c => c == "game1" ? nameof(GameOne) : nameof(GameTwo)).ToArray();
        string[] order = [nameof(EarlyInput), .. games, nameof(LatePhysics)];

        var heard = RunOneFrame(makers);

        Assert.Equal(order.Select(n => n + " start").Concat(order.Select(n => n + " end")), heard);
    }
}
