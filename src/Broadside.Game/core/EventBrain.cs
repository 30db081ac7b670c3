using Tarnwick.Helpers;

namespace Tarnwick.Core;

/// <summary>Declares the framework's handler types: parameterless lists raised in subscription order.</summary>
public sealed class EventBrain : Singleton<EventBrain>
{
    public delegate void StateHandler();

    public delegate void LevelHandler();

    public delegate void UIHandler();

    public delegate void CustomHandler();
}
