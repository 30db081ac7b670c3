namespace Broadside.Engine.Assets;

/// <summary>
/// An asset type with rules that its fields' types, [AssetRequired] and [AssetRange] cannot say: a text that must
/// name something, a field that only some values of another field need. The loader asks once the object's fields
/// are read, and reports a fault like any other broken field of the file.
/// </summary>
public interface ICheckedAsset
{
    /// <summary>The first value that breaks a rule, or null when every value fits.</summary>
    AssetFault? FindFault();
}
