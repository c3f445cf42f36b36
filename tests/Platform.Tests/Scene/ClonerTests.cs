/*
 * Checks what GameObject.Instantiate copies from a template tree: components, placement,
 * references, delegates and private state. Templates come from CreateTemplate and stay dormant,
 * while their clones join the scene and run. A reference or delegate that points inside the
 * template tree has to be redirected to the matching part of the clone, and one that points
 * outside is kept. Each test therefore looks at both the clone and the template it came from.
 */
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Scene;

public sealed class ClonerTests
{
    /// <summary>Scene references of every shape a component may hold.</summary>
    private sealed class Wiring : Component
    {
        public GameObject? Self;
        public GameObject? Child;
        public Transform? ChildTransform;
        public Probe? ChildProbe;
        public GameObject? Outside;
        public List<GameObject> Listed = [];
        public GameObject?[] Array = [];
        public Action? Callback;
    }

    private sealed class Pressable : Component
    {
        public int Clicks;

        /// <summary>
        /// Changes the count of its own instance, which shows whose method a copied delegate calls.
        /// </summary>
        public void OnClick() => Clicks++;
    }

    /// <summary>template ─ child (Probe) ─ grandchild (Probe); the root holds a Probe and a Wiring.</summary>
    private static (GameObject Template, Probe Root, Probe Child, Probe Grandchild) Template()
    {
        // The child sits one unit up from the root, which lets a test tell local placement from
        // world placement at the second level.
        var template = GameObject.CreateTemplate("piece");
        var root = template.AddComponent<Probe>();
        var child = new GameObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var childProbe = child.AddComponent<Probe>();
        var grandchild = new GameObject("grandchild", child.Transform).AddComponent<Probe>();
        return (template, root, childProbe, grandchild);
    }

    [Fact]
    public void Each_component_of_a_clone_is_created_once_and_a_template_never_comes_alive()
    {
        using var host = Hosts.Empty();
        var (template, root, child, grandchild) = Template();

        var clone = GameObject.Instantiate(template);
        var probes = clone.GetComponentsInChildren<Probe>();
        Assert.Equal(3, probes.Count);
        // Awake has run by the time Instantiate returns, while Start is checked after frames have
        // passed.
        Assert.All(probes, p => Assert.Equal(1, p.Awakes));
        host.RunFor(0.1);

        Assert.All(probes, p => Assert.Equal((1, 1), (p.Awakes, p.Starts)));
        Assert.All(probes, p => Assert.True(p.Updates > 0));
        // Frames have run by now, so a template component wrongly registered with the engine would
        // show counts above zero.
        Assert.All([root, child, grandchild], p => Assert.Equal((0, 0, 0), (p.Awakes, p.Starts, p.Updates)));
        Assert.DoesNotContain(root, SceneManager.FindComponents<Probe>());
        // The clone carries the template's name, and the lookup by name must find the clone and
        // not the template.
        Assert.Same(clone, SceneManager.Find("piece"));
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_the_template_local_placement()
    {
        using var host = Hosts.Empty();
        var (template, _, _, _) = Template();
        // This becomes the local position under the holder: 10 + 1 gives x = 11, and the child
        // adds its own 1 in Y to reach (11, 2, 0).
        template.Transform.LocalPosition = new Vector3(1, 1, 0);
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var clone = GameObject.Instantiate(template, holder.Transform);

        Assert.Same(holder.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(11, 1, 0), clone.Transform.Position);
        Assert.Equal(new Vector3(11, 2, 0), clone.Transform.GetChild(0).Position);
    }

    [Fact]
    public void References_into_the_template_tree_point_at_the_clone_and_others_are_kept()
    {
        using var host = Hosts.Empty();
        var outside = new GameObject("board");
        var (template, _, childProbe, _) = Template();
        var child = childProbe.GameObject;
        // One component holds direct references, a list and an array, with inside and outside
        // targets mixed and a null among them.
        var wiring = template.AddComponent<Wiring>(w =>
        {
            w.Self = template;
            w.Child = child;
            w.ChildTransform = child.Transform;
            w.ChildProbe = childProbe;
            w.Outside = outside;
            w.Listed = [child, outside];
            w.Array = [child, null, template];
        });

        var clone = GameObject.Instantiate(template);
        var copy = clone.GetComponent<Wiring>()!;
        var cloneChild = clone.Transform.GetChild(0).GameObject;

        Assert.Same(clone, copy.Self);
        Assert.Same(cloneChild, copy.Child);
        Assert.Same(cloneChild.Transform, copy.ChildTransform);
        Assert.Same(cloneChild.GetComponent<Probe>(), copy.ChildProbe);
        Assert.Same(outside, copy.Outside);
        // The collections must be new ones: redirecting the entries of a shared list would change
        // the template too.
        Assert.NotSame(wiring.Listed, copy.Listed);
        Assert.Equal([cloneChild, outside], copy.Listed);
        Assert.NotSame(wiring.Array, copy.Array);
        // The null entry keeps its place, so the array has the same length and order.
        Assert.Equal([cloneChild, null, clone], copy.Array);
        // The template's own reference must be untouched by the cloning.
        Assert.Same(child, wiring.Child);
    }

    [Fact]
    public void A_button_bound_to_a_template_component_clicks_the_clone_component()
    {
        using var host = Hosts.Empty();
        var template = GameObject.CreateTemplate("button");
        var target = template.AddComponent<Pressable>();
        // The delegate is bound to the template's component, so a plain copy of it would count
        // clicks on the template.
        template.AddComponent<UiButton>().AddListener(target.OnClick);
        template.AddComponent<Wiring>(w => w.Callback = target.OnClick);

        var clone = GameObject.Instantiate(template);
        clone.GetComponent<UiButton>()!.Click();
        clone.GetComponent<Wiring>()!.Callback!();

        // One click came through the button and one through the callback field.
        Assert.Equal(2, clone.GetComponent<Pressable>()!.Clicks);
        Assert.Equal(0, target.Clicks);
    }

    [Fact]
    public void Clones_do_not_share_state_with_their_template_or_each_other()
    {
        using var host = Hosts.Empty();
        var template = GameObject.CreateTemplate("figure");
        template.AddComponent<Animator>().AddState("Walk", 1f);
        var first = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var second = GameObject.Instantiate(template).GetComponent<Animator>()!;

        // The state is added to the first clone alone. A state table shared between clones would
        // let the second one enter "Idle" too.
        first.AddState("Idle", 1f);
        first.SetTrigger("Idle");
        second.SetTrigger("Idle");
        second.SetTrigger("Walk");

        Assert.Equal("Idle", first.CurrentState);
        Assert.Equal(["Idle"], first.SentTriggers);
        Assert.Equal(["Idle", "Walk"], second.SentTriggers);
        Assert.Equal("Walk", second.CurrentState);
        // The second clone has no "Idle" state, so the trigger is recorded among those sent but
        // the current state stays "Walk".
        second.SetTrigger("Idle");
        Assert.Equal("Walk", second.CurrentState);
        Assert.Empty(template.GetComponent<Animator>()!.SentTriggers);
    }
}
