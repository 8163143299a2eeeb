/*
 * Checks how a scene keeps its object tree, finds objects and components, builds objects from
 * templates and takes them down again. Each test makes its own scene through TestScenes.New, so no
 * state passes from one test to the next. Nothing advances by itself: hooks such as Start and
 * Update run only when a test calls scene.Loop.RunFrame, and the assertions before and after that
 * call separate immediate effects from those that wait for the frame. Recorder components write
 * the hooks they receive into a journal list, whose exact order is then compared.
 */
using System.Collections;
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class SceneObjectTests
{
    private sealed class Marker : Component
    {
        public int Value { get; set; }
    }

    private sealed class OtherMarker : Component;

    [Fact]
    public void ObjectsFormAHierarchyWithNamesAndTags()
    {
        var scene = TestScenes.New();
        var root = scene.CreateObject("Board");
        var a = scene.CreateObject("Labels", root);
        var b = scene.CreateObject("Label", a);
        b.Tag = "Path";

        Assert.Equal([root], scene.Roots);
        Assert.Equal([a], root.Children);
        Assert.Same(a, b.Parent);
        // The match is a grandchild, so the search goes below direct children, and the whole name
        // must match: "Labels" comes first on the way down and is passed over.
        Assert.Same(b, root.FindChild("Label"));
        Assert.True(b.CompareTag("Path"));
        Assert.Equal("Untagged", a.Tag);
        Assert.Equal(3, scene.ObjectCount);

        // A null parent makes the object a root, added after the existing ones. Moving it back
        // under root must take it out of Roots again, or it would be listed in two places.
        b.SetParent(null);
        Assert.Empty(a.Children);
        Assert.Equal([root, b], scene.Roots);
        b.SetParent(root);
        Assert.Equal([root], scene.Roots);
        // At this point b is a child of root, so this call would close a loop in the tree. It must
        // throw rather than leave a hierarchy that a walk could not finish.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Fact]
    public void ActiveInHierarchyNeedsEveryAncestorActive()
    {
        var scene = TestScenes.New();
        var root = scene.CreateObject("root");
        var mid = scene.CreateObject("mid", root);
        var leaf = scene.CreateObject("leaf", mid);
        var changed = new List<SceneObject>();
        // The event hands over the object whose own flag was switched. The leaf also stops being
        // active in the hierarchy, yet only mid is reported, so a listener that cares about
        // descendants has to walk them itself.
        scene.ObjectActivationChanged += changed.Add;

        mid.SetActive(false);
        mid.SetActive(false); // no change, no event

        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(mid.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal([mid], changed);
        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void FindReturnsTheFirstActiveObjectOfThatName()
    {
        var scene = TestScenes.New();
        var hidden = scene.CreateObject("hidden");
        var under = scene.CreateObject("Target", hidden);
        hidden.SetActive(false);
        var shown = scene.CreateObject("shown");
        // The inner call runs first, so this Target sits two levels below the root "shown", while
        // the earlier Target sits directly under "hidden".
        var deep = scene.CreateObject("Target", scene.CreateObject("x", shown));
        var gone = scene.CreateObject("Gone");

        // The Target under "hidden" has its own flag on but an inactive parent, which is enough to
        // exclude it. Once the parent is active again, that earlier object wins over the deeper
        // one.
        Assert.Same(deep, scene.Find("Target"));
        Assert.Null(scene.Find("hidden"));
        hidden.SetActive(true);
        Assert.Same(under, scene.Find("Target"));
        scene.Destroy(gone);
        Assert.Null(scene.Find("Gone"));
        Assert.Null(scene.Find("nobody"));
    }

    [Fact]
    public void FindObjectsOfTypeListsLiveComponentsOfThatKind()
    {
        var scene = TestScenes.New();
        var first = scene.CreateObject("a").AddComponent(new Marker { Value = 1 });
        var second = scene.CreateObject("b").AddComponent(new Marker { Value = 2 });
        scene.CreateObject("c").AddComponent<OtherMarker>();

        Assert.Same(first, scene.FindObjectOfType<Marker>());
        Assert.Equal([first, second], scene.FindObjectsOfType<Marker>());
        Assert.Single(scene.FindObjectsOfType<OtherMarker>());
        // Asking for the base type also returns derived components: two Marker and one OtherMarker
        // make 3.
        Assert.Equal(3, scene.FindObjectsOfType<Component>().Count);

        // No frame runs after this call, so the queries below show that a destroyed object's
        // components drop out of lookups immediately.
        scene.Destroy(first.Owner);

        Assert.Same(second, scene.FindObjectOfType<Marker>());
        Assert.Equal([second], scene.FindObjectsOfType<Marker>());
        Assert.Null(scene.FindObjectOfType<TileLayer>());
    }

    [Fact]
    public void InstantiateBuildsAnObjectFromATemplateUnderAParent()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("Lights");
        int builds = 0;
        // The callback runs once for each Instantiate call, not once for the template. That is why
        // builds reaches 2 and each object gets its own Marker; a component created outside the
        // callback would be shared between them.
        var template = new ObjectTemplate("Light", o =>
        {
            builds++;
            o.AddComponent(new Marker { Value = 7 });
            o.AddComponent(new CircleCollider2D { IsTrigger = true });
        }, tag: "Path");

        var a = scene.Instantiate(template, parent, new Float3(1.5f, 2.5f));
        var b = scene.Instantiate(template, parent, new Float3(3.5f, 2.5f));

        Assert.Equal(2, builds);
        Assert.Equal([a, b], parent.Children);
        Assert.Equal("Light", a.Name);
        Assert.Equal("Path", b.Tag);
        Assert.Equal(new Float3(1.5f, 2.5f), a.Position);
        Assert.Equal(7, a.GetComponent<Marker>()!.Value);
        Assert.NotSame(a.GetComponent<Marker>(), b.GetComponent<Marker>());
        Assert.Equal(2, parent.GetComponentsInChildren<CircleCollider2D>().Count);
    }

    [Fact]
    public void ComponentsStartOnceAtTheNextFrameAndUpdateOnlyWhileActive()
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        var obj = scene.CreateObject("o");
        obj.AddComponent(new Recorder { Journal = journal });

        Assert.Equal(["Awake"], journal);
        scene.Loop.RunFrame(0.02);
        obj.SetActive(false);
        scene.Loop.RunFrame(0.02);
        obj.SetActive(true);
        scene.Loop.RunFrame(0.02);

        // Awake ran inside AddComponent, before any frame. Frame one adds Start, Fixed, Update and
        // Late, the inactive frame adds nothing, and the third adds only the last three because
        // Start is not repeated on reactivation.
        Assert.Equal(["Awake", "Start", "Fixed", "Update", "Late", "Fixed", "Update", "Late"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtOnceButLeavesTheHierarchyAtTheEndOfTheFrame()
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        var parent = scene.CreateObject("parent");
        var victim = scene.CreateObject("victim", parent);
        var child = scene.CreateObject("child", victim);
        var rec = child.AddComponent(new Recorder { Journal = journal });
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var routine = rec.StartRoutine(Tick());
        scene.Loop.RunFrame(0.02);
        int before = scene.ObjectCount;
        // Emptied so that the later comparisons see only what Destroy and the frame after it add.
        journal.Clear();

        scene.Destroy(victim);

        Assert.Equal(["OnDestroy"], journal);
        Assert.True(victim.Destroyed && child.Destroyed);
        // Destroying victim takes its child along, so the count falls by 2 before any frame has
        // run.
        Assert.Equal(before - 2, scene.ObjectCount);
        Assert.Null(scene.Find("victim"));
        Assert.Null(scene.Find("child"));
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.True(routine.Stopped);
        Assert.Equal([victim], parent.Children); // still attached until the frame ends
        scene.Loop.RunFrame(0.02);
        Assert.Empty(parent.Children);
        Assert.Equal(["OnDestroy"], journal); // no hooks ran on the destroyed object
        // Both ticks happened before Destroy. The routine was stopped there, so the second frame
        // adds none.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void DestroyImmediateRemovesAtOnceAndDestroyingTwiceIsHarmless()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("parent");
        var victim = scene.CreateObject("victim", parent);
        var root = scene.CreateObject("root");

        scene.DestroyImmediate(victim);
        scene.DestroyImmediate(root);
        scene.Destroy(victim);
        scene.Destroy(null);

        Assert.Empty(parent.Children);
        Assert.Equal([parent], scene.Roots);
        Assert.Equal(1, scene.ObjectCount);
    }

    [Fact]
    public void AnObjectMadeUnderADestroyedParentGoesWithIt()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("parent");
        scene.Destroy(parent);

        // Creation under a destroyed parent is accepted and Awake still runs. The following frame
        // removes the newcomer before its Start, which leaves just Awake and OnDestroy in the
        // journal.
        var late = scene.CreateObject("late", parent);
        var rec = late.AddComponent(new Recorder());
        scene.Loop.RunFrame(0.02);

        Assert.True(late.Destroyed);
        Assert.Equal(0, scene.ObjectCount);
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.Equal(["Awake", "OnDestroy"], rec.Journal);
    }

    [Fact]
    public void RoutinesStartedByOnDestroyDoNotOutliveTheirComponent()
    {
        var scene = TestScenes.New();
        var obj = scene.CreateObject("o");
        var leaky = obj.AddComponent(new StartsInOnDestroy());

        scene.Destroy(obj);

        Assert.Equal(0, scene.Routines.CountOf(leaky));
        Assert.Equal(0, scene.Routines.AliveCount);
    }

    private sealed class StartsInOnDestroy : Component
    {
        /// <summary>
        /// Starts the routine while its component is being torn down. The enumerator has no end, so
        /// it would stay in the alive count unless the scene stops it after this hook has run.
        /// </summary>
        protected internal override void OnDestroy() => StartRoutine(Forever());

        private static IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void ManyCreateAndDestroyCyclesLeaveTheSceneFlat()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("Lights");
        var template = new ObjectTemplate("Light", o =>
        {
            o.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.3f });
            var m = o.AddComponent<Marker>();
            m.StartRoutine(Idle());
        });
        static IEnumerator Idle() { while (true) yield return Wait.PhysicsStep; }
        int objects = 0, bodies = 0, roots = 0, routines = 0;

        for (int cycle = 0; cycle < 200; cycle++)
        {
            for (int i = 0; i < 30; i++) scene.Instantiate(template, parent, new Float3(i + 0.5f, cycle % 7 + 0.5f));
            scene.Loop.RunFrame(0.02);
            foreach (var c in parent.Children.ToArray()) scene.Destroy(c);
            scene.Loop.RunFrame(0.02);
            // Ten cycles serve as warm-up, then the counts are stored. After 200 cycles and 6000
            // created objects they must be the same, so anything left behind in a cycle shows up
            // as growth.
            if (cycle == 9) (objects, bodies, roots, routines) =
                (scene.ObjectCount, scene.Physics.BodyCount, scene.Roots.Count, scene.Routines.AliveCount);
        }

        Assert.Equal(1, scene.ObjectCount);
        Assert.Equal(objects, scene.ObjectCount);
        Assert.Equal(bodies, scene.Physics.BodyCount);
        Assert.Equal(roots, scene.Roots.Count);
        Assert.Equal(routines, scene.Routines.AliveCount);
        Assert.Empty(parent.Children);
        Assert.Empty(scene.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void GetComponentsInChildrenCanSkipInactiveBranches()
    {
        var scene = TestScenes.New();
        var root = scene.CreateObject("root");
        root.AddComponent<Marker>();
        var off = scene.CreateObject("off", root);
        off.AddComponent<Marker>();
        scene.CreateObject("deep", off).AddComponent<Marker>();
        off.SetActive(false);

        // Inactive branches are included by default. With the flag off only root's Marker remains:
        // "deep" is skipped although its own flag is on, because its parent is off.
        Assert.Equal(3, root.GetComponentsInChildren<Marker>().Count);
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: false));
    }
}
