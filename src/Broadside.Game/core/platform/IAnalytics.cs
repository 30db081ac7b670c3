namespace Tarnwick.Core.Platform;

/// <summary>Receives the game's progression events.</summary>
public interface IAnalytics
{
    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string name);
}
