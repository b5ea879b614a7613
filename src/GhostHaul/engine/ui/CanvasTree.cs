using System.Numerics;

namespace GhostHaul.Engine;

/// <summary>
/// A canvas's elements flattened in draw order. <see cref="Refresh"/> walks the tree (no allocation once the
/// arrays have grown), compares what layout depends on with the last walk (elements, parents, rectangle and
/// layout settings, active flags, scales, the window size) and lays out again only when something differs.
/// Alphas, raycast blocking and buttons are read fresh on every walk. In a world canvas, what lies under a
/// faded-out group is left out until it shows.
/// </summary>
internal sealed class CanvasTree(Canvas canvas)
{
    private UiNode[] _nodes = new UiNode[16];
    private int _count;
    private bool _dirty = true;
    private int _screenWidth;
    private int _screenHeight;
    private float _uiScale = 1f;
    private int _canvasVersion = -1;
    private Vector2[] _childSizes = new Vector2[8];
    private Rect[] _childRects = new Rect[8];
    private int[] _childIndices = new int[8];

    public ReadOnlySpan<UiNode> Nodes => _nodes.AsSpan(0, _count);

    /// <summary>Times the canvas was laid out; tests read it to see that unchanged frames cost no layout.</summary>
    public int LayoutCount { get; private set; }

    public void Refresh()
    {
        var root = canvas.SceneObject;
        if (root.IsDestroyed)
        {
            Truncate(0);
            return;
        }
        var parent = root.Transform.Parent?.SceneObject;
        var count = 0;
        Visit(root, -1, parent == null || parent.ActiveInHierarchy, parent == null ? 1f : CanvasGroup.AlphaOf(parent),
            parent == null || BlocksAbove(parent), ref count);
        if (count != _count)
            _dirty = true;
        Truncate(count);
        var screen = canvas.World.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight || screen.UiScale != _uiScale || canvas.Version != _canvasVersion)
        {
            _uiScale = screen.UiScale;
            _screenWidth = screen.Width;
            _screenHeight = screen.Height;
            _canvasVersion = canvas.Version;
            _dirty = true;
        }
        if (_dirty && _count > 0)
            Layout();
        _dirty = false;
    }

    private void Visit(SceneObject obj, int parent, bool parentActive, float alpha, bool blocks, ref int count)
    {
        RectTransform? rect = null;
        LayoutGroup? layout = null;
        Selectable? selectable = null;
        var components = obj.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case { IsDestroyed: true }:
                    break;
                case RectTransform r when rect == null:
                    rect = r;
                    break;
                case LayoutGroup g when layout == null && g.Enabled:
                    layout = g;
                    break;
                case Selectable s when selectable == null && s.Enabled:
                    selectable = s;
                    break;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
            }
        }
        if (rect == null)
            return;

        var index = count++;
        if (index >= _nodes.Length)
            Array.Resize(ref _nodes, _nodes.Length * 2);
        ref var node = ref _nodes[index];
        var scale = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
        var layoutVersion = layout?.Version ?? 0;
        if (!ReferenceEquals(node.Rect, rect) || node.Parent != parent || node.RectVersion != rect.LayoutVersion
            || !ReferenceEquals(node.Layout, layout) || node.LayoutVersion != layoutVersion
            || node.ActiveSelf != obj.ActiveSelf || node.Scale != scale)
        {
            node.Rect = rect;
            node.Parent = parent;
            node.RectVersion = rect.LayoutVersion;
            node.Layout = layout;
            node.LayoutVersion = layoutVersion;
            node.ActiveSelf = obj.ActiveSelf;
            node.Scale = scale;
            _dirty = true;
        }
        var active = parentActive && obj.ActiveSelf;
        node.Active = active;
        node.Alpha = alpha;
        node.Blocks = blocks && alpha > 0f;
        node.Selectable = selectable;
        // What a faded-out group holds in a world label draws nothing and takes no press, so it is not walked: a
        // crowd's hidden health bars. Its own element stays, for the layout round it; once it shows again the
        // tree has more elements, and is laid out afresh before it is drawn.
        if (alpha <= 0f && canvas.Mode == CanvasMode.WorldSpace)
        {
            node.End = count;
            return;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, index, active, alpha, blocks, ref count);
        _nodes[index].End = count;
    }

    private void Layout()
    {
        LayoutCount++;
        for (var i = 0; i < _count; i++)
        {
            ref var node = ref _nodes[i];
            var rect = node.Rect;
            if (i == 0)
            {
                LayoutRoot(ref node);
            }
            else
            {
                ref var parent = ref _nodes[node.Parent];
                var local = node.PlacedByGroup ? node.Local : rect.Resolve(parent.Local);
                var pivot = new Vector2(local.X + rect.Pivot.X * local.Width, local.Y + rect.Pivot.Y * local.Height);
                node.Local = local;
                node.MapScale = parent.MapScale * node.Scale;
                node.MapOffset = parent.MapOffset + parent.MapScale * (pivot - node.Scale * pivot);
            }
            node.PlacedByGroup = false;
            rect.LocalRect = node.Local;
            rect.PixelRect = ToPixels(node.Local, node.MapScale, node.MapOffset);
            if (node.Layout != null)
                ArrangeChildren(i);
        }
    }

    private void LayoutRoot(ref UiNode node)
    {
        if (canvas.Mode == CanvasMode.WorldSpace)
        {
            var size = node.Rect.SizeDelta;
            var pivot = node.Rect.Pivot;
            node.Local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            node.MapScale = Vector2.One;
        }
        else
        {
            var scale = canvas.ScaleFactor;
            node.Local = new Rect(0, 0, _screenWidth / scale, _screenHeight / scale);
            node.MapScale = new Vector2(scale, scale);
        }
        node.MapOffset = Vector2.Zero;
    }

    private void ArrangeChildren(int index)
    {
        var n = 0;
        var end = _nodes[index].End;
        for (var k = index + 1; k < end; k = _nodes[k].End)
        {
            if (!_nodes[k].ActiveSelf)
                continue;
            if (n == _childIndices.Length)
            {
                Array.Resize(ref _childIndices, n * 2);
                Array.Resize(ref _childSizes, n * 2);
                Array.Resize(ref _childRects, n * 2);
            }
            _childIndices[n] = k;
            _childSizes[n] = _nodes[k].Rect.SizeDelta;
            n++;
        }
        _nodes[index].Layout!.Arrange(_nodes[index].Local, _childSizes.AsSpan(0, n), _childRects.AsSpan(0, n));
        for (var j = 0; j < n; j++)
        {
            ref var child = ref _nodes[_childIndices[j]];
            child.Local = _childRects[j];
            child.PlacedByGroup = true;
        }
    }

    internal static Rect ToPixels(Rect local, Vector2 scale, Vector2 offset)
    {
        var x0 = offset.X + scale.X * local.X;
        var y0 = offset.Y + scale.Y * local.Y;
        var x1 = offset.X + scale.X * local.XMax;
        var y1 = offset.Y + scale.Y * local.YMax;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    private static bool BlocksAbove(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
                return false;
        }
        return true;
    }

    private void Truncate(int count)
    {
        // Drop references to elements that left the tree so destroyed objects can be collected.
        if (count < _count)
            Array.Clear(_nodes, count, _count - count);
        _count = count;
    }
}
