/*
 * Checks what Instantiate copies, shares or redirects when it clones an object tree. BuildTemplate
 * makes a "car" with a "wheel" child whose Part components hold one field for each copying rule,
 * plus an outsider beyond the tree. The tests clone it and compare the clone's references with the
 * template's: those inside the tree must point into the clone, those outside must stay as they
 * were.
 */
using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain serializable class: the clone gets its own instance, with the wheel reference inside
    /// it redirected too.
    /// </summary>
    [Serializable]
    public sealed class Axle { public float width; public Transform? wheel; }

    /// <summary>
    /// As an engine asset it is shared, so the clone holds the very same instance.
    /// </summary>
    public sealed class SharedThing : IEngineAsset { public string assetName => "thing"; }

    public sealed class Part : MonoBehaviour
    {
        public int number;
        public string label = "";
        public Vector3 offset;
        public GameObject? inside;
        public Transform? outside;
        public List<Part> siblings = new();
        public Transform[] wheels = Array.Empty<Transform>();
        public Axle axle = new();
        public SharedThing? asset;
        public EngineEvent clicked = new();
        /// <summary>
        /// Private but marked for serialization, so it is copied, unlike the unmarked field below,
        /// which stays at 0 in a clone.
        /// </summary>
        [SerializeField] int hidden;
        int notCopied;
        /// <summary>
        /// Starts at -1 to show whether Awake ran, and afterwards holds the number that Awake saw.
        /// </summary>
        public int awakeSaw = -1;
        public int pings;

        public void SetPrivate(int h, int n) { hidden = h; notCopied = n; }
        public (int hidden, int notCopied) Private => (hidden, notCopied);
        protected override void Awake() => awakeSaw = number;
        public void Ping() => pings++;
    }

    /// <summary>
    /// Returns the template along with the pieces needed for identity checks. The outsider is
    /// created before and outside the builder, so it is a live object and not part of the tree
    /// being cloned.
    /// </summary>
    static (GameObject root, Part part, Part childPart, GameObject outsider) BuildTemplate(Engine engine)
    {
        GameObject outsider = new("outsider");
        Part part = null!, childPart = null!;
        var root = engine.BuildTemplate(() =>
        {
            var r = new GameObject("car") { tag = "Player", layer = 3 };
            r.transform.position = new Vector3(1, 2, 3);
            var wheel = new GameObject("wheel");
            wheel.transform.SetParent(r.transform);
            wheel.transform.localPosition = new Vector3(0.8f, 0, 1.2f);
            // Inactive in the template so that a test can check that the clone keeps this state.
            wheel.SetActive(false);
            part = r.AddComponent<Part>();
            childPart = wheel.AddComponent<Part>();
            part.number = 5;
            part.label = "body";
            part.offset = new Vector3(0, 1, 0);
            part.inside = wheel;
            part.outside = outsider.transform;
            part.siblings.Add(childPart);
            part.wheels = new[] { wheel.transform };
            part.axle = new Axle { width = 1.6f, wheel = wheel.transform };
            part.asset = new SharedThing();
            // Bound to the child by method name, so a clone has to redirect the target to its own
            // child.
            part.clicked.Bind(childPart, "Ping");
            part.SetPrivate(9, 4);
            return r;
        });
        return (root, part, childPart, outsider);
    }

    [Fact]
    public void A_copy_keeps_values_and_points_inside_at_itself_and_outside_at_the_original_target()
    {
        using var host = TestEngine.New();
        var (template, part, childPart, outsider) = BuildTemplate(host.Engine);
        var clone = EngineObject.Instantiate(template);
        var copy = clone.GetComponent<Part>()!;
        var copyChild = clone.transform.Find("wheel")!.gameObject;

        Assert.Equal("car(Clone)", clone.name);
        Assert.Equal(("Player", 3), (clone.tag, clone.layer));
        Assert.False(copyChild.activeSelf);
        Assert.Equal(new Vector3(0.8f, 0, 1.2f), copyChild.transform.localPosition);
        Assert.Equal((5, "body", new Vector3(0, 1, 0)), (copy.number, copy.label, copy.offset));
        Assert.Same(copyChild, copy.inside);
        Assert.Same(outsider.transform, copy.outside);
        Assert.Same(copyChild.GetComponent<Part>(), Assert.Single(copy.siblings));
        Assert.Same(copyChild.transform, Assert.Single(copy.wheels));
        Assert.NotSame(part.axle, copy.axle);
        Assert.Equal(1.6f, copy.axle.width);
        Assert.Same(copyChild.transform, copy.axle.wheel);
        Assert.Same(part.asset, copy.asset);
        Assert.Equal((9, 0), copy.Private);
        Assert.NotSame(part.siblings, copy.siblings);
        // Seeing 5 proves that fields are copied before the clone's Awake runs; otherwise it would
        // have recorded 0.
        Assert.Equal(5, copy.awakeSaw);

        copy.clicked.Invoke();
        // Invoking the clone's event must reach only the clone's child, leaving the template's
        // count at 0.
        Assert.Equal((1, 0), (copyChild.GetComponent<Part>()!.pings, childPart.pings));
    }

    [Fact]
    public void Templates_never_get_callbacks_and_are_not_found()
    {
        using var host = TestEngine.New();
        var (template, part, _, _) = BuildTemplate(host.Engine);
        host.RunFrames(2);
        Assert.Equal(-1, part.awakeSaw);
        Assert.Null(GameObject.Find("car"));
        // Even a search that includes inactive objects must miss templates, so being hidden is
        // more than being inactive.
        Assert.Null(EngineObject.FindObjectOfType<Part>(includeInactive: true));
        EngineObject.Instantiate(template);
        Assert.NotNull(GameObject.Find("car(Clone)"));
    }

    [Fact]
    public void Instantiate_at_a_pose_under_a_parent_and_of_a_component()
    {
        using var host = TestEngine.New();
        var (template, _, _, _) = BuildTemplate(host.Engine);
        var parent = new GameObject("holder");
        parent.transform.position = new Vector3(10, 0, 0);
        var rot = Angles.FromEuler(0, 90, 0);

        var placed = EngineObject.Instantiate(template, new Vector3(5, 0, 5), rot, parent.transform);
        Assert.Same(parent.transform, placed.transform.parent);
        // The given pose is in world space. With the holder at x = 10 the copy must still stand at
        // x = 5; treating the pose as local would put it at 15.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 5), placed.transform.position) < 1e-4f);
        Assert.True(Angles.Angle(rot, placed.transform.rotation) < 0.01f);

        var local = EngineObject.Instantiate(template, parent.transform);
        // Without a pose the template's own position is kept as the local one, so this copy stands
        // at (11, 2, 3) in the world.
        Assert.Equal(new Vector3(1, 2, 3), local.transform.localPosition);

        // Cloning a component clones its whole object and returns the matching component on the
        // copy.
        var partCopy = EngineObject.Instantiate(template.GetComponent<Part>()!);
        Assert.Equal("car(Clone)", partCopy.name);
        Assert.NotSame(template, partCopy.gameObject);
    }

    [Fact]
    public void A_copy_of_a_copy_is_named_after_its_original()
    {
        using var host = TestEngine.New();
        // The source here is an ordinary live object, so cloning does not depend on BuildTemplate.
        var first = EngineObject.Instantiate(new GameObject("box"));
        var second = EngineObject.Instantiate(first);
        // The suffix is appended at each cloning, not replaced, so the name shows how many copies
        // deep the object is.
        Assert.Equal("box(Clone)(Clone)", second.name);
    }
}
