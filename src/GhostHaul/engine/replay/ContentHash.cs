using System.Collections;
using System.Reflection;

namespace GhostHaul.Engine;

/// <summary>
/// A fingerprint of the authored data: every data asset's fields as registered (before any saved value loads)
/// and the scene catalogue's names. A replay is refused by a game whose data differ, since its inputs would
/// mean something else there. Pictures, sounds and meshes are named, not hashed: a new icon changes no play.
/// </summary>
public static class ContentHash
{
    private const int MAX_DEPTH = 4;

    public static ulong Of(AssetStore assets, IEnumerable<string> sceneNames)
    {
        var hash = new Fnv64();
        foreach (var name in sceneNames)
            hash.Add(name);
        foreach (var asset in assets.Registered.OrderBy(a => a.Name, StringComparer.Ordinal))
        {
            hash.Add(asset.GetType().FullName);
            hash.Add(asset.Name);
            AddFields(ref hash, asset, 0);
        }
        return hash.Value;
    }

    private static void AddFields(ref Fnv64 hash, object value, int depth)
    {
        for (var type = value.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var field in fields.OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                hash.Add(field.Name);
                AddValue(ref hash, field.GetValue(value), depth + 1);
            }
        }
    }

    private static void AddValue(ref Fnv64 hash, object? value, int depth)
    {
        switch (value)
        {
            case null:
                hash.Add(0);
                return;
            case Delegate:
                return;
            case string s:
                hash.Add(s);
                return;
            case float f:
                hash.Add(f);
                return;
            case double d:
                hash.Add(BitConverter.DoubleToInt64Bits(d));
                return;
            case bool b:
                hash.Add(b);
                return;
            case Enum e:
                hash.Add(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case IConvertible c when value.GetType().IsPrimitive:
                hash.Add(c.ToInt64(System.Globalization.CultureInfo.InvariantCulture));
                return;
            case DataAsset asset:
                hash.Add(asset.Name);
                return;
            case IDictionary map:
                // Ordered by key: a dictionary's own order follows string hashes, which differ between runs.
                foreach (var key in map.Keys.Cast<object>().OrderBy(k => k.ToString(), StringComparer.Ordinal))
                {
                    AddValue(ref hash, key, depth + 1);
                    AddValue(ref hash, map[key], depth + 1);
                }
                hash.Add(map.Count);
                return;
            case IEnumerable list:
                var count = 0;
                foreach (var item in list)
                {
                    AddValue(ref hash, item, depth + 1);
                    count++;
                }
                hash.Add(count);
                return;
        }
        var type = value.GetType();
        if (depth > MAX_DEPTH || (!type.IsValueType && type.Namespace == typeof(ContentHash).Namespace))
        {
            hash.Add(type.Name);
            return;
        }
        AddFields(ref hash, value, depth);
    }
}
