/*
 * Checks how two item lists, one kept and one current, are compared to find the area to repaint.
 * Of fills a PanelItems through Clear and Add, then TryChangedArea pairs the lists and either
 * returns true with one rectangle round the differences or false when no rectangle can be given.
 * Equal lists must also agree in Hash, and a copy must not follow later changes to its source.
 */
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>What a kept panel picture is mended over: the place of every item that changed, before and after.</summary>
public sealed class PanelItemsTests
{
    private static PanelItems Of(params PanelItem[] items)
    {
        var list = new PanelItems();
        list.Clear();
        foreach (var item in items)
            list.Add(item);
        return list;
    }

    private static PanelItem At(int hash, float x, float y, float width = 10f, float height = 10f) => new(hash, new Rect(x, y, width, height), true);

    [Fact]
    public void SameItems_HashAlike_AndChangeNothing()
    {
        var kept = Of(At(1, 0, 0), PanelItem.Anywhere(2));
        var now = Of(At(1, 0, 0), PanelItem.Anywhere(2));

        Assert.Equal(kept.Hash, now.Hash);
        Assert.True(kept.TryChangedArea(now, out var area));
        // True with a default rectangle means nothing changed, which differs from false, where the
        // changes have no known place.
        Assert.Equal(default, area);
    }

    [Fact]
    public void ChangedItems_SpanTheirOldAndNewPlaces_AndNoOthers()
    {
        var kept = Of(At(1, 0, 0), At(2, 100, 100), At(3, 500, 500), At(4, 40, 30));
        var now = Of(At(1, 0, 0), At(9, 120, 100), At(3, 500, 500), At(8, 40, 60, 5, 5));

        Assert.NotEqual(kept.Hash, now.Hash);
        Assert.True(kept.TryChangedArea(now, out var area));
        // The second item spans x 100 to 130 across both places and the fourth spans y 30 to 70,
        // so the union runs from (40, 30) to (130, 110), giving 90 by 80. The unchanged item at
        // (500, 500) must not stretch it.
        Assert.Equal(new Rect(40, 30, 90, 80), area);
    }

    public static TheoryData<string> Untold() => ["longer", "anywhere before", "anywhere after"];

    [Theory]
    [MemberData(nameof(Untold))]
    public void ChangesThatCannotBePlaced_AreNotMended(string how)
    {
        // Each case keeps the first item equal, so only the extra item or the placeless one can
        // cause the refusal.
        var kept = how == "anywhere before" ? Of(At(1, 0, 0), PanelItem.Anywhere(2)) : Of(At(1, 0, 0), At(2, 10, 10));
        var now = how switch
        {
            "longer" => Of(At(1, 0, 0), At(2, 10, 10), At(3, 20, 20)),
            "anywhere after" => Of(At(1, 0, 0), PanelItem.Anywhere(5)),
            _ => Of(At(1, 0, 0), At(5, 10, 10)),
        };

        Assert.False(kept.TryChangedArea(now, out _));
    }

    [Fact]
    public void Copy_KeepsItemsAndHash_AfterTheSourceIsRefilled()
    {
        var source = Of(At(1, 0, 0), At(2, 5, 5));
        var kept = new PanelItems();
        kept.CopyFrom(source);
        // Read before the refill, because the source's hash describes other items afterwards.
        var hash = source.Hash;

        source.Clear();
        source.Add(At(7, 0, 0));

        Assert.Equal(hash, kept.Hash);
        Assert.Equal(2, kept.Count);
        Assert.True(kept.TryChangedArea(Of(At(1, 0, 0), At(2, 5, 5)), out var area));
        Assert.Equal(default, area);
    }
}
