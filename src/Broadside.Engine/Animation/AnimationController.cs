using Broadside.Engine.Scenes;

namespace Broadside.Engine.Animation;

/// <summary>
/// Which animation an object plays and since when, plus its named bool parameters. It only keeps the state and says
/// when it changes: what shows the model reacts to <see cref="Played"/> and <see cref="BoolChanged"/>, so that
/// nothing has to look at thousands of controllers every frame.
/// </summary>
public sealed class AnimationController : Component
{
    // The first parameter set is kept in fields, any others in a dictionary made for them: most controllers have one
    // (a stickman's flying pose), and thousands of stickmen read and set it at every shot and landing.
    private string? _firstName;
    private bool _firstValue;
    private Dictionary<string, bool>? _moreBools;
    private double _stateStartTime;

    /// <summary>Raised by every <see cref="Play"/>, with the state's name, once the state has started.</summary>
    public event Action<string>? Played;

    /// <summary>Raised by <see cref="SetBool"/> when it changes a parameter's value, with the name and the new value.</summary>
    public event Action<string, bool>? BoolChanged;

    /// <summary>The state played last; none until the first <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Game time since the current state was (re)started; 0 while no state has been played.</summary>
    public float TimeInState => CurrentState is null ? 0f : (float)(Clock.TimeAsDouble - _stateStartTime);

    /// <summary>Plays the state from its beginning, even when it is the state already playing.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        _stateStartTime = Clock.TimeAsDouble;
        if (Played is not { } handlers) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(state);
            }
            catch (Exception exception) when (SceneObject.World is not null)
            {
                Report("animation played handler", exception);
            }
        }
    }

    public void SetBool(string name, bool value)
    {
        var before = GetBool(name);
        if (_firstName is null || IsFirst(name))
        {
            _firstName = name;
            _firstValue = value;
        }
        else
        {
            (_moreBools ??= new Dictionary<string, bool>(StringComparer.Ordinal))[name] = value;
        }
        if (before == value || BoolChanged is not { } handlers) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(name, value);
            }
            catch (Exception exception) when (SceneObject.World is not null)
            {
                Report("animation parameter handler", exception);
            }
        }
    }

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsFirst(name)) return _firstValue;
        return _moreBools is not null && _moreBools.TryGetValue(name, out var value) && value;
    }

    private bool IsFirst(string name) => ReferenceEquals(name, _firstName) || string.Equals(name, _firstName, StringComparison.Ordinal);

    /// <summary>
    /// A failing handler is recorded and ends only its own call; the caller and the other handlers go on. Outside a
    /// world there is nowhere to record it, so it reaches the caller. Handlers are called without a closure or a copy of
    /// the handler list: thousands of stickmen change their flying pose every second.
    /// </summary>
    private void Report(string where, Exception exception) => SceneObject.World!.Errors.Record(where, exception);
}
