/*
 * Checks that UiCommandHash.Of reacts to each public property of UiDrawCommand, and to values
 * rather than references. Fields lists the property names by reflection, With copies Base with one
 * of them changed, and Other picks the new value by type. A property added to UiDrawCommand is
 * thus tested without touching this class, unless its type is new to Other, which then throws.
 */
using System.Numerics;
using System.Reflection;
using GhostHaul.Desktop;
using GhostHaul.Engine;

namespace GhostHaul.Tests.Desktop;

/// <summary>A kept picture of the UI is shown again while the hash stays the same, so every field that shows must count.</summary>
public sealed class UiCommandHashTests
{
    private static readonly UiDrawCommand Base = new()
    {
        Kind = UiDrawKind.Text,
        Rect = new Rect(10, 20, 200, 40),
        Color = new Color(1f, 1f, 1f),
        Sprite = null,
        Source = new Rect(0, 0, 16, 16),
        Type = ImageType.Simple,
        SliceBorder = 4,
        SliceBorderOnScreen = 8,
        FillAmount = 1,
        RadialStartDegrees = 0,
        Clockwise = false,
        Text = "Speed",
        FontSize = 22,
        Alignment = TextAnchor.MiddleLeft,
        WordWrap = false,
        OutlineWidth = 2,
        OutlineColor = new Color(0f, 0f, 0f),
        ShadowOffset = Vector2.Zero,
        ShadowColor = new Color(0f, 0f, 0f, 0f),
    };

    public static TheoryData<string> Fields()
    {
        var data = new TheoryData<string>();
        // A property listed here needs a set or init accessor, or SetValue in With throws.
        foreach (var property in typeof(UiDrawCommand).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            data.Add(property.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void ChangingAnyField_ChangesTheHash(string field)
    {
        var changed = With(Base, field);

        Assert.NotEqual(UiCommandHash.Of(Base), UiCommandHash.Of(changed));
    }

    [Fact]
    public void EqualCommands_HashAlike_EvenWithTextsBuiltApart()
    {
        // This makes a second string object with the same characters, so a hash of the reference
        // would differ.
        var copy = Base with { Text = new string("Speed".ToCharArray()) };

        Assert.Equal(UiCommandHash.Of(Base), UiCommandHash.Of(copy));
    }

    // Boxed, so an init-only property of the struct can be set by reflection.
    private static UiDrawCommand With(UiDrawCommand command, string field)
    {
        // SetValue on the struct variable would change a temporary box and lose the change;
        // keeping the box lets it be cast back with the new value. Base stays as it was, since
        // command is a copy.
        object boxed = command;
        var property = typeof(UiDrawCommand).GetProperty(field)!;
        property.SetValue(boxed, Other(property.PropertyType, property.GetValue(boxed)));
        return (UiDrawCommand)boxed;
    }

    /// <summary>
    /// Each arm must return something unequal to its input, or the test would compare equal
    /// commands. For Color, R 1 becomes 0.25 and R 0 becomes 0.75; for a null the declared type
    /// decides, as the value carries none.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        UiDrawKind kind => kind == UiDrawKind.Text ? UiDrawKind.Image : UiDrawKind.Text,
        ImageType image => image == ImageType.Simple ? ImageType.Sliced : ImageType.Simple,
        TextAnchor anchor => anchor == TextAnchor.MiddleLeft ? TextAnchor.UpperRight : TextAnchor.MiddleLeft,
        Rect r => new Rect(r.X + 1, r.Y, r.Width, r.Height),
        Color c => c with { R = c.R > 0.5f ? 0.25f : 0.75f },
        Vector2 v => v + new Vector2(1, 1),
        float f => f + 0.5f,
        bool b => !b,
        string s => s + "!",
        null when type == typeof(Sprite) => SpriteFactory.Circle(),
        null when type == typeof(string) => "x",
        _ => throw new InvalidOperationException($"no other value for a {type.Name}: teach the test this field's type"),
    };
}
