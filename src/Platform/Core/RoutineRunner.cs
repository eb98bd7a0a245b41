/*
 * Advances a scene's coroutines, each a stack of enumerators whose top one runs until it yields
 * something to wait for. Start runs a routine to its first wait at once; Resume later tests each
 * wait and steps the routines that are ready. Stopping or moving a routine only marks it, and
 * Resume drops marked entries after its walk, so list indexes stay valid while routine code runs.
 * An entry counts only while it is unfinished and its Runner is this object.
 */
using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>Runs the routines of one scene after every OnFrame and before OnLateFrame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private bool _needsCompact;

    /// <summary>
    /// Finished or moved routines still count until Resume compacts the list.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator e, string? name)
    {
        var r = new Routine(owner, e, name) { StartedFrame = Time.FrameCount, Runner = this };
        // Listed before its first step, so code inside that step can already stop it by name or
        // owner.
        _routines.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Component owner, string name)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && r.Owner == owner && r.Name == name) Finish(r);
        }
    }

    internal void Stop(Routine r) { if (!r.Finished) Finish(r); }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner && !_routines[i].Finished) Finish(_routines[i]);
    }

    /// <summary>Stops every routine whose owner sits on the object or below it (deactivation, destroy).</summary>
    internal void StopForObject(SceneObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Finished) continue;
            var o = r.Owner.Object;
            // Descendants are recognised by being inactive, not by a tree walk, so the object must
            // be deactivated before this call.
            if (o == obj || !o.ActiveInHierarchy) Finish(r);
        }
    }

    /// <summary>Hands the routines of objects that now live in another scene to that scene's runner,
    /// so a routine of an object kept across loads outlives the scene it was started in.</summary>
    internal void MoveTo(RoutineRunner target, Scene targetScene)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Finished || r.Runner != this || r.Owner.Object?.Scene != targetScene) continue;
            // The old entry stays in this list until compaction; the changed Runner is what makes
            // this runner skip it.
            r.Runner = target;
            target._routines.Add(r);
            _needsCompact = true;
        }
    }

    internal void StopEverything()
    {
        // Moved routines may still be listed here and must go on running in their new scene.
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Runner == this) _routines[i].Finished = true;
        _routines.Clear();
    }

    private void Finish(Routine r)
    {
        r.Finished = true;
        r.Stack.Clear();
        _needsCompact = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started this frame wait for the next.</summary>
    internal void Resume()
    {
        // Routines added during the walk lie beyond this count and are first looked at in the next
        // call.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished || r.Runner != this) continue;
            // Inactivity ends a routine for good; it does not pause it.
            if (!r.Owner.IsAlive || !r.Owner.Object.ActiveInHierarchy) { Finish(r); continue; }
            // Started in frame 7 and yielding null, a routine is skipped by frame 7's Resume and
            // continues in frame 8.
            if (r.StartedFrame == Time.FrameCount && r.Kind == Routine.WaitKind.NextFrame) continue;
            if (!Ready(r)) continue;
            Step(r);
        }
        if (_needsCompact)
        {
            // Keeps start order: with A, finished B and C, C moves to slot 1 and one entry is cut
            // from the end.
            int kept = 0;
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.Finished && r.Runner == this) _routines[kept++] = r;
            }
            _routines.RemoveRange(kept, _routines.Count - kept);
            _needsCompact = false;
        }
    }

    private static bool Ready(Routine r)
    {
        // Absorbs rounding in summed frame times: a target of 10.5 is met at 10.4999995.
        const double eps = 1e-6;
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.Scaled: return Time.TimeSinceStart + eps >= r.WaitTarget;
            case Routine.WaitKind.Real: return Time.RealTime + eps >= r.WaitTarget;
            case Routine.WaitKind.Until: return SafeCheck(r, true);
            case Routine.WaitKind.While: return !SafeCheck(r, true);
            // A stopped inner routine also reads as finished, so its waiter is released.
            case Routine.WaitKind.Routine: return r.Inner is null || r.Inner.Finished;
            default: return true;
        }
    }

    /// <summary>
    /// A throwing condition is reported and answered with onError, so the other routines still get
    /// their turn.
    /// </summary>
    private static bool SafeCheck(Routine r, bool onError)
    {
        try { return r.Condition!(); }
        catch (Exception e) { Engine.ReportHookFailure(r.Owner, "routine condition " + r.Name, e); return onError; }
    }

    private void Step(Routine r)
    {
        // Each turn advances the innermost enumerator; continue means no frame is given up.
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Engine.ReportHookFailure(r.Owner, "routine " + (r.Name ?? "?"), e);
                Finish(r);
                return;
            }
            // Finish has emptied the stack, so the Pop below would throw.
            if (r.Finished) return; // stopped itself from inside
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame; return;
                case WaitSeconds ws when ws.Seconds <= 0:
                    r.Kind = Routine.WaitKind.NextFrame; r.StartedFrame = Time.FrameCount; return;
                case WaitSeconds ws:
                    r.Kind = Routine.WaitKind.Scaled; r.WaitTarget = Time.TimeSinceStart + ws.Seconds; return;
                case WaitRealSeconds wr when wr.Seconds <= 0:
                    r.Kind = Routine.WaitKind.NextFrame; r.StartedFrame = Time.FrameCount; return;
                case WaitRealSeconds wr:
                    r.Kind = Routine.WaitKind.Real; r.WaitTarget = Time.RealTime + wr.Seconds; return;
                case WaitUntil wu:
                    r.Kind = Routine.WaitKind.Until; r.Condition = wu.Condition;
                    // A condition that already holds lets the routine run on within this same
                    // call.
                    if (SafeCheck(r, true)) continue;
                    return;
                case WaitWhile ww:
                    r.Kind = Routine.WaitKind.While; r.Condition = ww.Condition;
                    if (!SafeCheck(r, true)) continue;
                    return;
                case Routine inner:
                    if (inner.Finished) continue;
                    r.Kind = Routine.WaitKind.Routine; r.Inner = inner; return;
                case IEnumerator nested:
                    // The nested enumerator starts at once, and its parent continues in the same
                    // call that exhausts it.
                    r.Stack.Push(nested); continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame; r.StartedFrame = Time.FrameCount; return;
            }
        }
        Finish(r);
    }
}
