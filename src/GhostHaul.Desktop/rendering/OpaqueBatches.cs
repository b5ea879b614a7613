using System.Numerics;
using GhostHaul.Engine;

namespace GhostHaul.Desktop;

/// <summary>
/// Draws the opaque parts grouped by mesh (primitive and level of detail) and shading, one instanced call per
/// group with each part's colour in its instance: a level has hundreds of fence posts, tufts and stones in a
/// handful of shapes. Groups go near to far by their nearest
/// part and parts near to far inside a group, so the depth test still skips most hidden pixels; ground planes,
/// which cover the screen, come last, the uppermost layer first, as two triangles each with their fog worked out
/// at their pixels. Buffers are kept between frames.
/// </summary>
internal sealed class OpaqueBatches
{
    private const float PLANE_PENALTY = 1e12f;

    private readonly Dictionary<ulong, int> _groupOf = [];
    private ulong[] _groupLook = new ulong[32];
    private float[] _groupNearest = new float[32];
    private int[] _groupRank = new int[32];
    private int[] _groupByDistance = new int[32];
    private float[] _rankKeys = new float[32];
    private int[] _itemGroup = new int[256];
    private float[] _itemDistance = new float[256];
    private long[] _itemKeys = new long[256];
    private Matrix4x4[] _models = new Matrix4x4[256];
    private int _count;

    private InstanceRun[] _runs = new InstanceRun[32];

    /// <summary>Draw calls the last frame took.</summary>
    public int Calls { get; private set; }

    /// <summary>The calls <see cref="Prepare"/> made, in drawing order.</summary>
    public ReadOnlySpan<InstanceRun> Runs => _runs.AsSpan(0, Calls);

    /// <summary>
    /// Sorts and groups this frame's parts and makes their instances, touching no GL state, so it can run while
    /// the last frame is still being drawn; <see cref="Draw"/> draws them.
    /// </summary>
    /// <param name="pixelsPerUnit">Screen pixels one world unit covers at a distance of 1, for the level of detail.</param>
    public void Prepare(Span<DrawItem> items, Vector3 eye, float pixelsPerUnit)
    {
        Calls = 0;
        _count = items.Length;
        if (items.Length == 0)
            return;
        var groups = Group(items, eye, pixelsPerUnit);
        Rank(groups);
        var keys = Grow(ref _itemKeys, items.Length).AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            // Distances are not negative, so their bits sort as they compare.
            keys[i] = ((long)_groupRank[_itemGroup[i]] << 32) | (uint)BitConverter.SingleToInt32Bits(_itemDistance[i]);
        }
        keys.Sort(items);
        var models = Grow(ref _models, items.Length).AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
            models[i] = SceneShader.Instance(items[i].Model, items[i].Color);
        var start = 0;
        for (var i = 1; i <= items.Length; i++)
        {
            if (i < items.Length && keys[i] >> 32 == keys[start] >> 32)
                continue;
            var group = _groupByDistance[(int)(keys[start] >> 32)];
            ref readonly var first = ref items[start];
            Grow(ref _runs, Calls + 1)[Calls++] = new InstanceRun(first.Kind, (int)(_groupLook[group] >> LEVEL_SHIFT), first.Mode, start, i - start);
            start = i;
        }
    }

    /// <summary>Draws what <see cref="Prepare"/> made, one instanced call a group, the planes with <paramref name="planeShader"/>.</summary>
    public void Draw(PrimitiveMeshes meshes, SceneShader shader, SceneShader planeShader)
    {
        var runs = Runs;
        var planes = runs.Length;
        while (planes > 0 && runs[planes - 1].Kind == PrimitiveKind.Plane)
            planes--;
        var models = _models.AsSpan(0, _count);
        shader.DrawRuns(models, runs[..planes], meshes);
        planeShader.DrawRuns(models, runs[planes..], meshes);
    }

    private int Group(Span<DrawItem> items, Vector3 eye, float pixelsPerUnit)
    {
        _groupOf.Clear();
        Grow(ref _itemGroup, items.Length);
        Grow(ref _itemDistance, items.Length);
        var count = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var distance = Vector3.DistanceSquared(item.Centre, eye);
            // Planes are fogged at their pixels (see Draw), so a single cell does.
            var level = item.Kind == PrimitiveKind.Plane ? 0 : PrimitiveMeshes.LevelFor(item, pixelsPerUnit / MathF.Max(MathF.Sqrt(distance), 1e-3f));
            var look = LookOf(item, level);
            if (!_groupOf.TryGetValue(look, out var group))
            {
                group = count++;
                _groupOf.Add(look, group);
                Grow(ref _groupLook, count)[group] = look;
                Grow(ref _groupNearest, count)[group] = float.MaxValue;
            }
            _itemGroup[i] = group;
            // Ground layers lie stacked a hair apart: the one nearest the eye in height hides those under it, so
            // it goes first and the depth test skips the rest where they overlap.
            var order = item.Kind == PrimitiveKind.Plane ? MathF.Abs(eye.Y - item.Centre.Y) : distance;
            _itemDistance[i] = float.IsFinite(order) ? order : float.MaxValue;
            _groupNearest[group] = MathF.Min(_groupNearest[group], float.IsFinite(distance) ? distance : float.MaxValue);
        }
        return count;
    }

    /// <summary>Numbers the groups near to far, planes after everything else.</summary>
    private void Rank(int groups)
    {
        var order = Grow(ref _groupByDistance, groups).AsSpan(0, groups);
        var keys = Grow(ref _rankKeys, groups).AsSpan(0, groups);
        for (var g = 0; g < groups; g++)
        {
            order[g] = g;
            var plane = (PrimitiveKind)((_groupLook[g] >> 40) & 0xFF) == PrimitiveKind.Plane;
            keys[g] = _groupNearest[g] + (plane ? PLANE_PENALTY : 0f);
        }
        keys.Sort(order);
        Grow(ref _groupRank, groups);
        for (var r = 0; r < groups; r++)
            _groupRank[order[r]] = r;
    }

    private const int LEVEL_SHIFT = 48;

    private static ulong LookOf(in DrawItem item, int level) =>
        ((ulong)(uint)level << LEVEL_SHIFT) | ((ulong)(uint)item.Kind << 40) | ((ulong)(uint)item.Mode << 32);

    private static T[] Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        return buffer;
    }
}
