/*
 * Checks the TransformUtils helpers against small hierarchies built in memory: path names, walks
 * and searches up and down the tree, find-or-create access and layer changes. Each test builds its
 * own nodes with Node or Tree, attaches labelled markers with Mark, and compares either the very
 * instance found or the order in which names or ids come back. Since many expectations are ordered
 * lists, the order in which nodes and markers are created is part of each test's setup.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Util;

public sealed class TransformUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test body runs between the
    /// creation of its own world and its disposal. The tests never pass it on; it is held only for
    /// its lifetime.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Id tells apart markers that share a node or a node name, so results can be compared as lists
    /// of strings.
    /// </summary>
    public sealed class Marker : Behaviour
    {
        public string Id = "";
    }

    /// <summary>
    /// Never attached to a node, so a search for it must come back empty-handed.
    /// </summary>
    public sealed class Other : Behaviour
    {
    }

    private static Transform Node(string name, Transform? parent = null)
    {
        Transform t = new GameObject(name).Transform;
        if (parent is not null)
        {
            // Siblings are attached in the order Node is called, and the expected walk orders rely
            // on that.
            t.SetParent(parent, false);
        }

        return t;
    }

    private static Marker Mark(Transform t, string? id = null)
    {
        var marker = t.GameObject.AddComponent<Marker>();
        marker.Id = id ?? t.Name;
        return marker;
    }

    // A ─┬─ B ── C
    //    └─ D
    private static (Transform A, Transform B, Transform C, Transform D) Tree()
    {
        Transform a = Node("A");
        Transform b = Node("B", a);
        Transform c = Node("C", b);
        Transform d = Node("D", a);
        return (a, b, c, d);
    }

    [Fact]
    public void FullPathsJoinAncestorNamesAndWalksVisitDescendantsOrAncestors()
    {
        var (a, b, c, _) = Tree();
        Assert.Equal("A/B/C", c.GetFullPathName());
        Assert.Equal("A", a.GetFullPathName());
        Assert.Equal("[null]", ((Transform?)null).GetFullPathName());
        // The count includes the starting node: the leaf C gives 1, B with C gives 2, and A gives
        // 4.
        Assert.Equal((1, 2, 4), (TransformUtils.GetChildCountRec(c), TransformUtils.GetChildCountRec(b), TransformUtils.GetChildCountRec(a)));

        var visited = new List<string>();
        TransformUtils.DoForAllChildren(a, t => visited.Add(t.Name));
        // Children come before their parent, and the starting node A is not visited itself.
        Assert.Equal(["C", "B", "D"], visited);

        visited.Clear();
        TransformUtils.DoForAllParents(c, t => visited.Add(t.Name));
        // Unlike the walk down, the walk up does include its starting node.
        Assert.Equal(["C", "B", "A"], visited);
    }

    [Fact]
    public void ParentSearchesStartAtSelfReachTheOutmostAndSkipDestroyedComponents()
    {
        var (a, b, c, _) = Tree();
        Marker onA = Mark(a);
        Marker onB = Mark(b);

        Assert.Same(onB, TransformUtils.GetParent<Marker>(c));
        Assert.Same(onB, c.GetComponentInParents<Marker>());
        Assert.Same(onB, TransformUtils.GetParent<Marker>(b));
        // B carries a marker of its own, so getting A's marker shows that the search began one
        // level higher.
        Assert.Same(onA, TransformUtils.GetParentSkipSelf<Marker>(b));
        Assert.Same(onA, TransformUtils.GetOutmostParent<Marker>(c));
        Assert.Equal([onB, onA], TransformUtils.GetParents<Marker>(c));
        Assert.Null(TransformUtils.GetParent<Other>(c));
        Assert.Null(TransformUtils.GetOutmostParent<Other>(c));
        Assert.Null(TransformUtils.GetParentSkipSelf<Marker>(a));

        // A destroyed component counts as absent.
        EngineObject.DestroyImmediate(onB);
        Assert.Same(onA, TransformUtils.GetParent<Marker>(c));
        Assert.Equal([onA], TransformUtils.GetParents<Marker>(c));
    }

    [Fact]
    public void ChildSearchesGoDepthFirstMatchByNameAndAppendToAGivenList()
    {
        // R ─┬─ x ── y(named "n", marked) ── z(named "n", marked)
        //    ├─ n (unmarked)
        //    └─ n (marked "second")
        Transform r = Node("R");
        Transform x = Node("x", r);
        Marker deep = Mark(Node("n", x), "deep");
        Mark(Node("n", deep.Transform), "deeper");
        Node("n", r);
        Marker second = Mark(Node("n", r), "second");

        // "deep" sits below x and the first "n" has no marker, so both are passed over and the
        // last direct child wins.
        Assert.Same(second, TransformUtils.GetChildComponent<Marker>(r));
        Assert.Same(second, TransformUtils.GetChildComponent<Marker>(r, "n"));
        Assert.Same(second, TransformUtils.GetChildComponentAE<Marker>(r, "n"));
        // x is a direct child but has no marker; the marked nodes beneath it do not count for this
        // search.
        Assert.Null(TransformUtils.GetChildComponent<Marker>(r, "x"));
        Assert.Null(TransformUtils.GetChildComponentAE<Other>(r));
        // Depth first: x's subtree comes before the later direct children.
        Assert.Same(deep, TransformUtils.GetChildComponentRec<Marker>(r, "n"));
        Assert.Null(TransformUtils.GetChildComponentRec<Marker>(r, "R"));

        Assert.Equal(["deep", "deeper", "second"], TransformUtils.GetChildComponentsRec<Marker>(r, _ => true).Select(m => m.Id));
        Assert.Equal(["deeper"], TransformUtils.GetChildComponentsRec<Marker>(r, m => m.Id == "deeper").Select(m => m.Id));
        // The overload that returns a sequence treats a null predicate as matching nothing, while
        // the one filling a list, checked below, throws.
        Assert.Empty(TransformUtils.GetChildComponentsRec<Marker>(r, null));

        // Starts as null, so the first call has to create the list. The second call appends
        // without clearing, which is why "deeper" appears twice.
        FastList<Marker>? list = null;
        TransformUtils.GetChildComponentsRec(r, ref list, m => m.Id != "deep");
        TransformUtils.GetChildComponentsRec(x, ref list, _ => true);
        Assert.NotNull(list);
        Assert.Equal(["deeper", "second", "deep", "deeper"], list.Select(m => m.Id));
        Assert.Throws<ArgumentNullException>(() => TransformUtils.GetChildComponentsRec(r, ref list, null!));
    }

    [Fact]
    public void ComponentWalksFollowTheActiveFlagsBelowTheFirstLevel()
    {
        // A(2 markers) ─┬─ B ── F(inactive)
        //               │   └── C
        //               └─ D(inactive) ── E
        Transform a = Node("A");
        Transform b = Node("B", a);
        Transform f = Node("F", b);
        Transform c = Node("C", b);
        Transform d = Node("D", a);
        Transform e = Node("E", d);
        Mark(a, "A1");
        Mark(a, "A2");
        foreach (Transform t in new[] { b, c, d, e, f })
        {
            Mark(t);
        }

        // A second marker on B shows a difference in the results below: the starting node A yields
        // both of its markers, but B yields only its first.
        Mark(b, "B-second");
        f.GameObject.SetActive(false);
        d.GameObject.SetActive(false);

        Assert.Equal(["A1", "A2", "B", "C"], TransformUtils.GetComponentsInChildrenIgnoreParentInactive<Marker>(a).Select(m => m.Id));
        // Every direct child is walked; below it only children whose own flag is set.
        Assert.Equal(["A1", "A2", "B", "C", "D", "E"], TransformUtils.GetComponentsInChildrenIncludingInactive<Marker>(a).Select(m => m.Id));

        var collected = new List<Marker>();
        // The walk starts at the inactive D and still yields D's marker, so the starting node's
        // own flag does not stop it.
        TransformUtils.AddComponentsInChildrenIgnoreParentInactiveRec(d, ref collected);
        Assert.Equal(["D", "E"], collected.Select(m => m.Id));
    }

    [Fact]
    public void ASingleComponentIsFoundOnlyWhereItIsAloneAndTheTopmostSearchStopsAtSeveral()
    {
        var (a, b, c, _) = Tree();
        Assert.False(TransformUtils.TryGetSingleComponent(a, out Marker? none));
        Assert.Null(none);

        Marker onlyB = Mark(b);
        Assert.True(TransformUtils.TryGetSingleComponent(b, out Marker? single));
        Assert.Same(onlyB, single);
        Assert.Same(onlyB, TransformUtils.GetTopmostSingleComponentInChildren<Marker>(a));

        Mark(a);
        Mark(a);
        Mark(c);
        // The return value only says whether there was any component. False with null means none,
        // true with a component means exactly one, and true with null means several, so callers
        // must check both.
        Assert.True(TransformUtils.TryGetSingleComponent(a, out Marker? several));
        Assert.Null(several);
        // The top node has several, so the search stops there even though B has one.
        Assert.Null(TransformUtils.GetTopmostSingleComponentInChildren<Marker>(a));
    }

    [Fact]
    public void AccessHelpersFindOrCreate()
    {
        Transform parent = Node("P");
        // The parent is moved and turned so that a child's local values differ from its world
        // values. Otherwise the checks on the created child could not tell the two apart.
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = QuaternionFast.RotationInY(1f);
        Marker marker = TransformUtils.AccessComponent<Marker>(parent);
        Assert.Same(marker, TransformUtils.AccessComponent<Marker>(parent));

        Transform existing = Node("slot", parent);
        existing.LocalPosition = new Vector3(1, 2, 3);
        Assert.Same(existing, TransformUtils.AccessChild(parent, "slot"));

        Transform created = TransformUtils.AccessChild(parent, "new");
        Assert.Same(parent, created.Parent);
        Assert.Equal(("new", Vector3.Zero, Quaternion.Identity), (created.Name, created.LocalPosition, created.LocalRotation));
        Assert.True(Vector3.Distance(parent.Position, created.Position) < 1e-5f);
        Assert.Same(created, TransformUtils.AccessChild(parent, "new"));
        // Counts P, "slot" and "new"; a total of 3 shows that the repeated AccessChild calls added
        // no duplicates.
        Assert.Equal(3, TransformUtils.GetChildCountRec(parent));
    }

    [Fact]
    public void LayerIsSetOnTheWholeSubtree()
    {
        var (a, b, c, d) = Tree();
        TransformUtils.SetLayerRec(b, 7);
        // Starting at B changes B and C only; the parent A and the sibling D keep layer 0.
        Assert.Equal((0, 7, 7, 0), (a.GameObject.Layer, b.GameObject.Layer, c.GameObject.Layer, d.GameObject.Layer));
    }
}
