using KORV.Utilities;

namespace GhostHaul.Tests.Support;

/// <summary>One value of one save type, saved and loaded through <see cref="DataManager"/>.</summary>
public sealed record SaveCase(string Name, object? Value, Action<string> Save, Func<string, object?> Load, object? Default)
{
    public static SaveCase Of<T>(string name, T value) =>
        new(name, value, key => DataManager.SaveData(key, value), key => DataManager.LoadData<T>(key), default(T));

    /// <summary>Equal values; a map also keeps the order of its entries.</summary>
    public static void AssertSame(object? expected, object? actual)
    {
        if (expected is Dictionary<string, int> map)
            Assert.Equal(map.ToList(), Assert.IsType<Dictionary<string, int>>(actual).ToList());
        else
            Assert.Equal(expected, actual);
    }

    public override string ToString() => Name;
}
