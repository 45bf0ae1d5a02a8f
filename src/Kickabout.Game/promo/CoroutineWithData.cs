using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Promo;

/// <summary>
/// Runs a routine on <c>owner</c> and keeps the last value it produced in <see cref="result"/>: a way for
/// a routine to hand back an answer (an icon download gives true or false). Every value is passed on to
/// the scheduler, so a yielded download or wait still pauses the wrapped routine. Yield
/// <see cref="coroutine"/> to wait for the end.
/// </summary>
public sealed class CoroutineWithData
{
    readonly IEnumerator target;

    public CoroutineWithData(Component owner, IEnumerator target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
        coroutine = owner.StartCoroutine(Run());
    }

    /// <summary>The routine that steps the wrapped one; it ends when the wrapped one does.</summary>
    public Routine coroutine { get; }

    /// <summary>The last value the wrapped routine produced (null before the first).</summary>
    public object? result { get; private set; }

    IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
