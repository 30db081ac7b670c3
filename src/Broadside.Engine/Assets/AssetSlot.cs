using System.Reflection;

namespace Broadside.Engine.Assets;

/// <summary>One field of an asset type as its file gives it: a settable member or a constructor parameter.</summary>
internal sealed record AssetSlot(
    string Name,
    Type Type,
    NullabilityInfo Nullability,
    bool Required,
    AssetRangeAttribute? Range,
    MemberInfo? Member);
