namespace Tarnwick.Core.Platform;

/// <summary>The desktop game shows no ads and signs in nowhere: initialising does nothing.</summary>
public sealed class SilentSocialAds : ISocialAds
{
    public void Initialize() { }
}
