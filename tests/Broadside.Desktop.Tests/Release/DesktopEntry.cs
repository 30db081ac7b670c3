using System.Text;

namespace Broadside.Desktop.Tests.Release;

/// <summary>A desktop entry's values as a menu reads them, by the desktop entry rules.</summary>
internal static class DesktopEntry
{
    /// <summary>A string value: \s, \n, \t, \r and \\ stand for a space, a line break, a tab, a return and a backslash.</summary>
    public static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                text.Append(value[i]);
                continue;
            }
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var other => other });
        }
        return text.ToString();
    }

    /// <summary>
    /// The program and arguments an Exec value starts: unescaped as a string first, then split at spaces outside
    /// double quotes, where a backslash takes the next ", `, $ or \ as it is; %% is a %.
    /// </summary>
    public static List<string> ExecArguments(string value)
    {
        var line = Unescape(value);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var started = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                quoted = !quoted;
                started = true;
            }
            else if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '`' or '$' or '\\')
            {
                current.Append(line[++i]);
            }
            else if (quoted && c is '`' or '$')
            {
                throw new FormatException($"An unescaped {c} in a quoted Exec argument: {value}");
            }
            else if (c == '%')
            {
                Assert.True(i + 1 < line.Length && line[i + 1] == '%', $"a field code in {value}");
                current.Append('%');
                i++;
            }
            else if (c == ' ' && !quoted)
            {
                if (started || current.Length > 0) arguments.Add(current.ToString());
                current.Clear();
                started = false;
            }
            else
            {
                current.Append(c);
            }
        }
        Assert.False(quoted, $"an unclosed quote in {value}");
        if (started || current.Length > 0) arguments.Add(current.ToString());
        return arguments;
    }
}
