/*
 * Pairs a parameter name with a comparison mode and threshold, without evaluating or looking up
 * anything. A name the controller never declared is accepted here and logged by
 * AnimatorController.CheckOnce.
 */
namespace GhostHaul.Engine;

/// <summary>One test of a transition on a parameter's value.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// Is("Level", 2f) gives mode Equal with Threshold 2; an int argument converts to float, exact
    /// up to 16,777,216.
    /// </summary>
    public static AnimatorCondition Is(string parameter, float value) => new(parameter, AnimatorConditionMode.Equal, value);

    public static AnimatorCondition IsNot(string parameter, float value) => new(parameter, AnimatorConditionMode.NotEqual, value);
}
