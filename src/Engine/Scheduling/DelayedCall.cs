/*
 * Holds one scheduled call; Scheduler marks it Dead, then RunDue removes it after its pass.
 */
namespace HeroEngine;

internal sealed class DelayedCall
{
    public Script Target = null!;
    public string Name = "";
    public Action Invoke = null!;
    public double Due;
    public double Period;
    public bool Repeating;
    public long Seq;
    public bool Dead;
}
