namespace Tarnwick.Core.Platform;

/// <summary>The social and advertising layer: initialised at start-up with no callbacks.</summary>
public interface ISocialAds
{
    void Initialize();
}
