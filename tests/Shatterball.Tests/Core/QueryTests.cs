/*
 * Covers the host's lookups by tag and by component type, and the order in which updates run,
 * while objects come and go. The tag tests change objects at random or by hand and compare
 * FindWithTag and FindAllWithTag with a full scan or a known creation order. The fill-form tests
 * compare calls that write into a caller's list with those that return a new one, and check that
 * the former allocate nothing per frame. The last test follows child colliders as their rigid body
 * is switched off and on. Expected results depend on when Step is called, since destroys wait for
 * the end of a frame.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class QueryTests
{
    sealed class Probe : Component { }
    sealed class Other : Component { }

    sealed class Ticker : Component
    {
        public int number;
        public List<int>? heard;
        /// <summary>
        /// Writes into the list shared by the tickers of one test, so its contents give the update
        /// order. heard must be set before the first Step, or this dereferences null.
        /// </summary>
        protected internal override void Update() => heard!.Add(number);
    }

    static readonly string[] TagNames = ["Untagged", "Player", "car", "MainCamera"];

    // What a scan of every live object finds: the reference the tag index must agree with.
    static List<GameObject> Scan(GameHost host, string tag)
    {
        var all = new List<GameObject>();
        host.CollectObjects(all);
        // ActiveInHierarchy rather than ActiveSelf: an object under an inactive parent must not be
        // found by tag either. The order is the one CollectObjects gives.
        return all.Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();
    }

    [Theory]
    [InlineData(1)]  // one destroy a frame: the gaps wait
    [InlineData(40)] // many at once: the lists close up
    public void Destroys_OverManyFrames_KeepCreationOrder_InQueriesAndUpdates_AndTheLiveCount(int perFrame)
    {
        using var host = new GameHost();
        var heard = new List<int>();
        var alive = new List<Ticker>();
        for (int i = 0; i < 200; i++)
        {
            var t = new GameObject(host, "t" + i).AddComponent<Ticker>();
            t.number = i;
            t.heard = heard;
            alive.Add(t);
        }
        var random = new Random(5);
        for (int frame = 0; frame < 12; frame++)
        {
            // With 40 a frame the 200 tickers shrink to 161, 122, 83, 44 and 5; the sixth frame
            // then destroys the 5 left, and the count check ends the loop early.
            for (int k = 0; k < perFrame && alive.Count > 0; k++)
            {
                var victim = alive[random.Next(alive.Count)];
                alive.Remove(victim);
                GameObject.Destroy(victim.GameObject);
            }
            // A new object after the gaps: it updates, and is found, after every older one.
            var late = new GameObject(host, "late" + frame).AddComponent<Ticker>();
            late.number = 1000 + frame;
            late.heard = heard;
            alive.Add(late);
            host.Step();
            // The destroys take effect at the end of the first step, so what was heard during it
            // is dropped and a second, undisturbed frame is compared.
            heard.Clear();
            host.Step();
            Assert.Equal(alive.Select(t => t.number), heard);
            Assert.Equal(alive, host.FindObjectsOfType<Ticker>());
            Assert.Equal(alive.Count, host.ObjectCount);
        }
    }

    [Fact]
    public void FindWithTag_ThroughTagChangesActivationDestroysAndSceneLoads_AgreesWithAScan()
    {
        using var host = new GameHost();
        var random = new Random(12);
        var made = new List<GameObject>();
        host.Scenes.Register("A", h => { for (int i = 0; i < 5; i++) made.Add(new GameObject(h, "a" + i) { Tag = "car" }); });
        host.Scenes.Register("B", h => made.Add(new GameObject(h, "b") { Tag = "Player" }));
        var keeper = new GameObject(host, "keeper") { Tag = "Player" };
        // Lives through the scene loads and is not in made, so no random change picks it: "Player"
        // has at least one match in each round.
        keeper.DontDestroyOnLoad();
        var found = new List<GameObject>();

        for (int round = 0; round < 400; round++)
        {
            // Destroys and scene loads end objects made earlier, so they are pruned before a pick;
            // pick is null while nothing is left.
            made.RemoveAll(o => o.IsDestroyed);
            var pick = made.Count > 0 ? made[random.Next(made.Count)] : null;
            switch (random.Next(8))
            {
                case 0:
                case 1:
                    var obj = new GameObject(host, "n" + round) { Tag = TagNames[random.Next(TagNames.Length)] };
                    // Gives some objects a parent, so a later SetActive on that parent changes
                    // ActiveInHierarchy for the child without touching it.
                    if (pick != null && random.Next(2) == 0) obj.Transform.SetParent(pick.Transform, false);
                    made.Add(obj);
                    break;
                case 2:
                    if (pick != null) pick.Tag = TagNames[random.Next(TagNames.Length)];
                    break;
                case 3:
                    pick?.SetActive(!pick.ActiveSelf);
                    break;
                case 4:
                    GameObject.Destroy(pick);
                    break;
                case 5:
                    host.Step();
                    break;
                case 6:
                    if (random.Next(10) == 0) host.LoadSceneNow(random.Next(2) == 0 ? "A" : "B");
                    break;
                case 7:
                    // Retagged while its destroy waits for the end of the frame, then gone.
                    if (pick != null) { GameObject.Destroy(pick); pick.Tag = "car"; host.Step(); }
                    break;
            }
            foreach (var tag in TagNames)
            {
                var expected = Scan(host, tag);
                Assert.Equal(expected.FirstOrDefault(), host.FindWithTag(tag));
                // found is reused for the whole test, so entries left from an earlier tag or round
                // would break the comparison.
                host.FindAllWithTag(tag, found);
                Assert.Equal(expected, found);
                Assert.Equal(expected, host.FindAllWithTag(tag));
            }
        }
        Assert.Null(host.FindWithTag("no such tag"));
    }

    [Fact]
    public void FindWithTag_ManyObjectsOfOtherTags_FindsTheFirstActiveInCreationOrder()
    {
        using var host = new GameHost();
        var first = new GameObject(host, "first") { Tag = "Player" };
        for (int i = 0; i < 1000; i++) new GameObject(host, "prop" + i) { Tag = "car" };
        var second = new GameObject(host, "second") { Tag = "Player" };
        var late = new GameObject(host, "late");

        Assert.Same(first, host.FindWithTag("Player"));
        first.SetActive(false);
        Assert.Same(second, host.FindWithTag("Player"));
        late.Tag = "Player";
        // Switching first back on returns it to its creation place, ahead of second and of late,
        // which got the tag while first was off.
        first.SetActive(true);
        Assert.Same(first, host.FindWithTag("Player"));
        Assert.Equal(new[] { first, second, late }, host.FindAllWithTag("Player"));
        Assert.Throws<ArgumentNullException>(() => late.Tag = null!);
    }

    [Fact]
    public void FillForms_ClearTheListAndFindWhatTheListFormsFind()
    {
        using var host = new GameHost();
        var root = new GameObject(host, "root");
        root.AddComponent<Probe>();
        root.AddComponent<Other>();
        root.AddComponent<Probe>();
        var child = new GameObject(host, "child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<Probe>();
        var hidden = new GameObject(host, "hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // Starts with a Probe that belongs to no object: a form that appended instead of clearing
        // would give 3 at the first count, not 2.
        var stale = new List<Probe> { new() };
        var any = new List<Component>();

        root.GetComponents(stale);
        Assert.Equal(root.GetComponents<Probe>(), stale);
        Assert.Equal(2, stale.Count);
        root.GetComponentsInChildren(stale);
        Assert.Equal(root.GetComponentsInChildren<Probe>(), stale);
        // Two on root and one on child; hidden is inactive and joins only with includeInactive,
        // which makes 4.
        Assert.Equal(3, stale.Count);
        root.GetComponentsInChildren(stale, includeInactive: true);
        Assert.Equal(root.GetComponentsInChildren<Probe>(includeInactive: true), stale);
        Assert.Equal(4, stale.Count);
        host.FindObjectsOfType(stale);
        Assert.Equal(host.FindObjectsOfType<Probe>(), stale);
        Assert.Equal(3, stale.Count);
        root.GetComponents(any);
        // Two Probes and the Other: asking for Component does not count the Transform.
        Assert.Equal(3, any.Count);
    }

    sealed class Asker : Component
    {
        /// <summary>
        /// Kept across frames so the fill forms can reuse the lists' storage; a new list per Update
        /// would itself allocate.
        /// </summary>
        public readonly List<Probe> Probes = new();
        public readonly List<Collider> Colliders = new();
        public readonly List<GameObject> Tagged = new();
        public int Seen;
        protected internal override void Update()
        {
            GameObject.GetComponents(Probes);
            GameObject.GetComponentsInChildren(Colliders, includeInactive: true);
            Host.FindObjectsOfType(Probes);
            Host.FindAllWithTag("Player", Tagged);
            Seen += Probes.Count + Colliders.Count + Tagged.Count + (Host.FindWithTag("Player") is null ? 0 : 1);
        }
    }

    [Fact]
    public void FillFormsAndTagLookups_EveryFrame_AllocateNothing()
    {
        using var host = new GameHost();
        var asker = new GameObject(host, "asker") { Tag = "Player" };
        asker.AddComponent<Probe>();
        var ask = asker.AddComponent<Asker>();
        for (int i = 0; i < 20; i++)
        {
            var part = new GameObject(host, "part" + i) { Tag = i % 2 == 0 ? "Player" : "car" };
            part.Transform.SetParent(asker.Transform, false);
            part.AddComponent<BoxCollider>();
            part.AddComponent<Probe>();
        }
        // Warm-up: the lists grow to their full size here (21 probes, 20 colliders, 11 tagged
        // objects), so that growth is not charged to the measured frames.
        host.Step(10);

        FrameAllocations.AssertNone(() => host.Step(60));
        Assert.True(ask.Seen > 0);
    }

    [Fact]
    public void BodyRefresh_SwitchingARigidBodyOffAndOn_MovesEveryChildColliderAlong()
    {
        using var host = new GameHost();
        var ball = new GameObject(host, "ball");
        var body = ball.AddComponent<Rigidbody>();
        var parts = new List<Collider>();
        for (int i = 0; i < 6; i++)
        {
            var part = new GameObject(host, "part" + i);
            part.Transform.SetParent(ball.Transform, false);
            parts.Add(part.AddComponent<SphereCollider>());
        }
        // Switched off before the first step, so this part sits out the rounds below and attaches
        // to the body when it is activated at the end.
        parts[5].GameObject.SetActive(false);
        host.Step();
        Assert.All(parts.Take(5), c => Assert.Same(body, c.AttachedRigidbody));

        for (int round = 0; round < 3; round++)
        {
            body.Enabled = false;
            host.Step();
            // A disabled body must let go of the colliders, and take them back within one step of
            // being enabled.
            Assert.All(parts.Take(5), c => Assert.Null(c.AttachedRigidbody));
            body.Enabled = true;
            host.Step();
            Assert.All(parts.Take(5), c => Assert.Same(body, c.AttachedRigidbody));
        }
        parts[5].GameObject.SetActive(true);
        host.Step();
        Assert.Same(body, parts[5].AttachedRigidbody);
    }
}
