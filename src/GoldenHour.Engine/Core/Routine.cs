using System.Collections;

namespace GoldenHour.Engine;

/// <summary>A running timed routine: an enumerator resumed by the loop, owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal float WaitLeft { get; set; }
    internal Routine? WaitingFor { get; set; }
    internal long NotBeforeFrame { get; set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Runs the routine until it next waits or ends.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            if (stack.Count == 0) { IsDone = true; return; }
            var top = stack.Peek();
            bool more = top.MoveNext();
            // The step may have stopped this very routine, for example by deactivating its owner.
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    WaitLeft = wait.Seconds;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    break;
                case Routine other:
                    if (!other.IsDone) { WaitingFor = other; return; }
                    break;
                default:
                    throw new InvalidOperationException($"a timed routine of {Owner.GetType().Name} yielded {top.Current}");
            }
        }
    }
}
