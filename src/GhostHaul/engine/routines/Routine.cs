/*
 * Holds the state of one routine while RoutineScheduler drives it: the scheduler advances the top
 * enumerator, pushes nested ones, pops finished ones and records here what must happen before the
 * next step.
 */
using System.Collections;

namespace GhostHaul.Engine;

/// <summary>A running routine: a stack of enumerators, its owner and what it waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Decides which of the four fields below counts; the others may still hold values from an
    /// earlier wait.
    /// </summary>
    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ReadyFrame { get; set; }

    internal Wait.ConditionWait? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal IEnumerator Top => _stack.Peek();

    internal int Depth => _stack.Count;

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop() => _stack.Pop();

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Condition,
        OtherRoutine,
    }
}
