namespace Brightspire.Engine.Animation;

/// <summary>A reading of an animator's current state (a copy: it does not follow later changes).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>The state's name ("" when the animator has no state).</summary>
    public string name { get; }

    /// <summary>Passes played: 0.5 half-way through the first, 2.25 a quarter into the third; a state that does not loop goes past 1 and stays on its last pose.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
