namespace Tarnwick.Helpers.EditableScript;

/// <summary>An editor-side record with no run-time data.</summary>
public sealed class EditableField
{
}
