/*
 * Builds a template whose Parts component holds fields of several kinds, instantiates it and
 * compares the copy with the source field by field. A reference is judged by where its target
 * sits: inside the template's tree it is swapped for the matching object in the copy, outside it
 * is kept. Arrays and lists are rebuilt, with the same rule applied to each element. A second test
 * instantiates twice to show that two copies do not share a child.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Templates;

/// <summary>Copies of a template: references inside the copied tree point into the copy, the rest are shared, [NotCopied] fields start fresh.</summary>
public sealed class TemplateCopyTests : GameTest
{

    private sealed class Parts : Component
    {
        public Transform? Child;
        public Parts? Sibling;
        public SceneObject? Root;
        public Transform? Outside;
        public DataAsset? Asset;
        public Transform[] ChildArray = [];
        public List<Component> ComponentList = [];
        public int Number;
        public string Label = "";
        /// <summary>
        /// The test sets this to 3 and Cached to the child before copying, so a 0 and a null in the
        /// copy mean the fields were skipped.
        /// </summary>
        [NotCopied] public int Counter;
        [NotCopied] public Transform? Cached;
        public HashSet<int> Seen = [];
    }

    private sealed class Other : Component;

    private sealed class Shared : DataAsset;

    [Fact]
    public void ACopy_RemapsInternalReferences_SharesOutsideOnes_AndLeavesNotCopiedFieldsOut()
    {
        var outside = World.CreateObject("Outside");
        var asset = new Shared { Name = "Shared" };
        var template = World.CreateTemplate("Template");
        var child = template.CreateChild("Child");
        var other = child.AddComponent<Other>();
        var sibling = child.AddComponent<Parts>();
        var parts = template.AddComponent<Parts>();
        parts.Child = child.Transform;
        parts.Sibling = sibling;
        parts.Root = template;
        parts.Outside = outside.Transform;
        parts.Asset = asset;
        // Mixes one inner and one outer target, so the array can be neither shared nor remapped
        // wholesale.
        parts.ChildArray = [child.Transform, outside.Transform];
        parts.ComponentList = [other, sibling];
        parts.Number = 7;
        parts.Label = "seven";
        parts.Counter = 3;
        parts.Cached = child.Transform;
        parts.Seen.Add(1);

        var copy = World.Instantiate(template);
        var copied = copy.GetComponent<Parts>()!;
        // Found by name in the copy's own tree, giving the object that remapped references are
        // compared with.
        var copyChild = copy.Transform.Find("Child")!;

        Assert.NotSame(parts, copied);
        Assert.Same(copyChild, copied.Child);
        Assert.Same(copyChild.SceneObject.GetComponent<Parts>(), copied.Sibling);
        Assert.Same(copy, copied.Root);
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(asset, copied.Asset);
        // It must be a new array, so that changing the copy's elements leaves the template's
        // alone.
        Assert.NotSame(parts.ChildArray, copied.ChildArray);
        Assert.Equal([copyChild, outside.Transform], copied.ChildArray);
        Assert.NotSame(parts.ComponentList, copied.ComponentList);
        // Order is kept as well: Other first, then Parts.
        Assert.Equal<Component>([copyChild.SceneObject.GetComponent<Other>()!, copyChild.SceneObject.GetComponent<Parts>()!], copied.ComponentList);
        Assert.Equal(7, copied.Number);
        Assert.Equal("seven", copied.Label);
        Assert.Equal(0, copied.Counter);
        Assert.Null(copied.Cached);
        // Sets are runtime state: the copy keeps the fresh one its constructor made.
        Assert.Empty(copied.Seen);
        // The template itself is untouched.
        Assert.Same(child.Transform, parts.Child);
        Assert.Equal(3, parts.Counter);
    }

    [Fact]
    public void EveryCopy_IsItsOwnTree()
    {
        var template = World.CreateTemplate("Template");
        var parts = template.AddComponent<Parts>();
        parts.Child = template.CreateChild("Child").Transform;

        var first = World.Instantiate(template).GetComponent<Parts>()!;
        var second = World.Instantiate(template).GetComponent<Parts>()!;

        Assert.NotSame(first.Child, second.Child);
        // Walks up from the child to its parent, which shows that the reference leads into this
        // copy's tree and not the template's.
        Assert.Same(first.SceneObject, first.Child!.Parent!.SceneObject);
        Assert.Same(second.SceneObject, second.Child!.Parent!.SceneObject);
    }
}
