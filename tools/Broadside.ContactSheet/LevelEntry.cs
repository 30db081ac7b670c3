namespace Broadside.ContactSheet;

/// <summary>One level of the list as the sheet shows it: its place (0 for the first), its name and the name of its sea.</summary>
internal sealed record LevelEntry(int Index, string Name, string Sea);
