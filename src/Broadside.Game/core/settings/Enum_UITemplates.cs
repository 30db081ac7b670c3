/// <summary>
/// Keys UITemplates entries and the choice in UISettings; Default, being 0, is also the unset
/// value.
/// </summary>
public enum Enum_UITemplates
{
    Default = 0,
}
