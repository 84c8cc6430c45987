using System.Collections;
using Brightspire.Engine.Core;

namespace Brightspire.Engine.Routines;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, Frame, Scaled, Unscaled, Condition, Routine }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Condition;
    internal Coroutine? Awaited;

    /// <summary>True once it has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
