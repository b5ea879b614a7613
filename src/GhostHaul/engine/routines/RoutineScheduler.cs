/*
 * Drives routines by calling MoveNext on their top enumerator and turning what they yield into a
 * wait. Start runs a routine at once; later each phase takes a snapshot of its list and passes the
 * routines that are due to Advance, which runs them to their next wait or their end. A routine
 * stays in _running until it stops, and is also in _endOfFrame while it waits for the end of the
 * frame.
 */
using System.Collections;

namespace GhostHaul.Engine;

/// <summary>
/// Resumes routines on the main thread: frame waits, game and real seconds and conditions in the routine phase
/// after the frame hooks; end-of-frame waits after the frame is drawn.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];
    /// <summary>
    /// Lets routines start or stop others while a phase loops. Both phases share it, so neither may
    /// run inside the other.
    /// </summary>
    private Routine[] _buffer = new Routine[16];

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _running.Count;

    /// <summary>
    /// Runs the body up to its first wait before returning, so the routine handed back may already
    /// have finished.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning)
            return;
        routine.IsRunning = false;
        _running.Remove(routine);
        _endOfFrame.Remove(routine);
    }

    public void StopAll(Component owner)
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsRunning = false;
                _running.RemoveAt(i);
            }
        }
        // End-of-frame waiters are in _running too, so the loop above has already cleared their
        // flags.
        _endOfFrame.RemoveAll(r => !r.IsRunning);
    }

    public void StopEverything()
    {
        foreach (var r in _running)
            r.IsRunning = false;
        _running.Clear();
        _endOfFrame.Clear();
    }

    /// <summary>The routine phase: everything not waiting for the end of the frame.</summary>
    internal void ResumeFramePhase()
    {
        var count = Snapshot(_running);
        for (var i = 0; i < count; i++)
        {
            var r = _buffer[i];
            _buffer[i] = null!;
            // An earlier routine in this pass may have stopped this one.
            if (!r.IsRunning || !IsReady(r))
                continue;
            Advance(r);
        }
    }

    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
            return;
        var count = Snapshot(_endOfFrame);
        // Cleared before resuming, so a routine that yields EndOfFrame again is kept for the next
        // call.
        _endOfFrame.Clear();
        for (var i = 0; i < count; i++)
        {
            var r = _buffer[i];
            _buffer[i] = null!;
            if (r.IsRunning)
                Advance(r);
        }
    }

    private int Snapshot(List<Routine> list)
    {
        // Grows to at least double: 17 routines turn 16 slots into 32, while 40 get exactly 40.
        if (_buffer.Length < list.Count)
            _buffer = new Routine[Math.Max(list.Count, _buffer.Length * 2)];
        list.CopyTo(_buffer);
        return list.Count;
    }

    private bool IsReady(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => _time.FrameCount >= r.ReadyFrame,
        Routine.WaitKind.GameSeconds => _time.TimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.RealSeconds => _time.UnscaledTimeAsDouble >= r.ResumeAt,
        Routine.WaitKind.Condition => r.Condition!.Done(),
        Routine.WaitKind.OtherRoutine => !r.Awaited!.IsRunning,
        _ => false,
    };

    private void Advance(Routine r)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = r.Top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, outer enumerators included; they get no
                // chance to catch it.
                Log.Exception(e);
                Stop(r);
                return;
            }
            if (!moved)
            {
                // The enumerator that yielded this one goes on at once, without losing a frame.
                r.Pop();
                if (r.Depth == 0)
                {
                    Stop(r);
                    return;
                }
                continue;
            }
            switch (r.Top.Current)
            {
                case null:
                    Park(r, Routine.WaitKind.NextFrame);
                    // A wait begun in frame 10 is due in frame 11, even if the routine phase of
                    // frame 10 is still to come.
                    r.ReadyFrame = _time.FrameCount + 1;
                    return;
                case Wait.EndOfFrameWait:
                    // This kind is never ready in IsReady, which leaves the routine to
                    // ResumeEndOfFrame.
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    _endOfFrame.Add(r);
                    return;
                case Wait.SecondsWait s:
                    Park(r, s.RealTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds);
                    r.ResumeAt = (s.RealTime ? _time.UnscaledTimeAsDouble : _time.TimeAsDouble) + s.Duration;
                    return;
                case Wait.ConditionWait c:
                    if (c.Done())
                        continue;
                    Park(r, Routine.WaitKind.Condition);
                    r.Condition = c;
                    return;
                case Routine other:
                    // A finished routine costs no wait. One started by the waiting routine sits
                    // after it in _running, so its end is noticed in the next routine phase.
                    if (!other.IsRunning)
                        continue;
                    Park(r, Routine.WaitKind.OtherRoutine);
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    Park(r, Routine.WaitKind.NextFrame);
                    r.ReadyFrame = _time.FrameCount + 1;
                    return;
            }
        }
    }

    private static void Park(Routine r, Routine.WaitKind kind)
    {
        // Drops what the last wait referred to, so callers set Condition or Awaited only after
        // parking.
        r.Kind = kind;
        r.Condition = null;
        r.Awaited = null;
    }
}
