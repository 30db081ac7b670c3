namespace Tarnwick.Core.Pool;

/// <summary>How a pooled object hears that it was given back or handed out.</summary>
public interface IPoolable
{
    void OnPooled();

    void OnSpawned();
}
