using Broadside.Engine.Scenes;

namespace Broadside.Engine.Animation;

/// <summary>
/// Which animation an object plays and since when, plus its named bool parameters. It only keeps the state: the
/// renderer poses the model from the current state and the time spent in it.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private double _stateStartTime;

    /// <summary>The state played last; none until the first <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Game time since the current state was (re)started; 0 while no state has been played.</summary>
    public float TimeInState => CurrentState is null ? 0f : (float)(Clock.TimeAsDouble - _stateStartTime);

    /// <summary>Plays the state from its beginning, even when it is the state already playing.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        _stateStartTime = Clock.TimeAsDouble;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;
}
