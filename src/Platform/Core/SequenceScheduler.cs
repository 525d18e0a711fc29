/*
 * Steps iterator-based sequences, keeping the unfinished ones in one list. Start runs a routine at
 * once up to its first yield, and SetWait stores what was yielded on the sequence as a wait kind
 * with its time, condition or operation. A pass asks Ready whether that wait is over and has
 * Advance take the next step. Stopping only marks a sequence done; the end of a pass removes it
 * from the list.
 */
using System.Collections;

namespace TrainYard.Platform.Core;

/// <summary>Runs sequences: resumes each one whose wait is over, once per frame (and end-of-frame waits after drawing).</summary>
internal sealed class SequenceScheduler(Runtime runtime)
{
    private readonly List<Sequence> _running = new(64);

    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && !owner.IsAlive) { s.Stop(); return s; }
        _running.Add(s);
        Advance(s);
        return s;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
    }

    /// <summary>Resumes sequences whose wait (other than end of frame) is over.</summary>
    public void Resume() => Pass(endOfFrame: false);

    /// <summary>Resumes end-of-frame waits.</summary>
    public void ResumeEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        // The count is fixed first because a resumed routine can start others, which are appended
        // and left for a later pass. Removal waits until after the loop, so indexes stay valid.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.IsDone) continue;
            if ((s.Kind == WaitKind.EndOfFrame) != endOfFrame) continue;
            if (Ready(s)) Advance(s);
        }
        _running.RemoveAll(static s => s.IsDone);
    }

    private bool Ready(Sequence s)
    {
        var clock = runtime.Clock;
        // A wait set in frame 10 is not tested before frame 11, even one of zero seconds.
        // End-of-frame waits are exempt, so they can finish in the frame that set them.
        if (s.Kind != WaitKind.EndOfFrame && clock.FrameCount <= s.AfterFrame) return false;
        switch (s.Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.Scaled:
                return clock.Time >= s.Until;
            case WaitKind.Real:
                return clock.RealTime >= s.Until;
            case WaitKind.Awaitable:
                return s.Awaited is not IAsyncOperation op || op.IsDone;
            case WaitKind.Condition:
                try { return s.Condition!(); }
                catch (Exception e) { runtime.Log.Exception(e, s.Owner.ToString()); s.Stop(); return false; }
            default:
                return true;
        }
    }

    private void Advance(Sequence s)
    {
        if (!s.Owner.IsAlive || !s.Owner.Node.ActiveInHierarchy) { s.Stop(); return; }
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e) { runtime.Log.Exception(e, s.Owner.ToString()); s.Stop(); return; }
        // A routine can stop its own sequence while it runs, so IsDone is checked again before a
        // new wait is stored.
        if (!more || s.IsDone) { s.IsDone = true; return; }
        SetWait(s, s.Routine.Current);
    }

    private void SetWait(Sequence s, object? wait)
    {
        var clock = runtime.Clock;
        s.AfterFrame = clock.FrameCount;
        s.Awaited = null;
        s.Condition = null;
        switch (wait)
        {
            case null:
                s.Kind = WaitKind.NextFrame; break;
            case Wait.SecondsWait w:
                s.Kind = w.Real ? WaitKind.Real : WaitKind.Scaled;
                s.Until = (w.Real ? clock.RealTime : clock.Time) + w.Seconds;
                // Returned only after its values are copied, since the next Rent overwrites them.
                w.Return();
                break;
            case Wait.EndOfFrameMarker:
                s.Kind = WaitKind.EndOfFrame; break;
            case Wait.ConditionWait c:
                s.Kind = WaitKind.Condition; s.Condition = c.Condition; break;
            case IAsyncOperation op:
                s.Kind = WaitKind.Awaitable; s.Awaited = op; break;
            case IEnumerator child:
                // The child runs to its first yield here. It sits behind its parent in the list,
                // so if it ends in frame 12, the parent goes on in frame 13.
                s.Kind = WaitKind.Awaitable; s.Awaited = Start(s.Owner, child); break;
            default:
                s.Kind = WaitKind.NextFrame; break;
        }
    }
}
