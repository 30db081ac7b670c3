using System.Text;
using Broadside.Engine.Assets;

namespace Broadside.Game.Tests.Core.Settings;

public sealed class AssetFuzzTests : IDisposable
{
    private const int Cases = 10_000;

    /// <summary>Fixed, so that a failing case comes back on every run; each case's own seed is in its failure message.</summary>
    private const int Seed = 20_240_611;

    private static readonly string[] WrongTypes =
    [
        "\"x\"", "\"\"", "0", "-1", "0.5", "true", "false", "null", "[]", "{}", "[1, 2]", "{\"a\": 1}", "\"\\ud800\"", "\"\\u0000\"",
        "\"Splash\"", "\"Level 01\"", "\"Bonus\"",
    ];

    private static readonly string[] HugeNumbers =
    [
        "1e39", "-1e39", "1e400", "-1e400", "1e-400", "2147483648", "-2147483649", "9223372036854775808", "-9223372036854775809",
        "340282356779733661637539395458142568448", "123456789012345678901234567890.5", "1" + new string('0', 400),
    ];

    /// <summary>A guard against a case that never returns, not a measure of speed: all the cases together take seconds.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    private readonly FixtureResources _resources = new();

    // The case being loaded, for the message when one never returns.
    private volatile string _current = "no case yet";

    public AssetFuzzTests() => _resources.Write(ShippedAssets.SoundFile, ShippedAssets.GoodSound);

    /// <summary>
    /// Mangles the game's asset files in the ways files get broken (cut short, bits flipped, bytes thrown in, values of
    /// the wrong type, huge numbers, deep nesting, fields left out or misspelt) and loads each the way the game does:
    /// it loads, or it fails with an asset error that names the mangled file. Nothing else escapes.
    /// </summary>
    [Fact]
    public async Task Ten_thousand_mangled_asset_files_each_load_or_fail_with_an_asset_error_naming_the_file()
    {
        var run = Task.Run(LoadMangledFiles);
        if (await Task.WhenAny(run, Task.Delay(HangLimit)) != run) Assert.Fail($"{_current} did not return in {HangLimit.TotalMinutes} minutes.");
        await run;
    }

    public void Dispose() => _resources.Dispose();

    private void LoadMangledFiles()
    {
        var resources = ShippedAssets.Open(_resources.Path);
        // The text table's keys are whole sentences, which the mangler's field paths cannot name; TextTableTests break it.
        var files = ShippedAssets.Files(_resources.Path).Where(f => !f.StartsWith("Texts/", StringComparison.Ordinal)).ToList();
        var originals = files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_resources.Path, f)));
        var outcomes = new Dictionary<(string File, string Outcome), int>();
        var seeds = new Random(Seed);

        for (var i = 0; i < Cases; i++)
        {
            var caseSeed = seeds.Next();
            var random = new Random(caseSeed);
            var file = files[random.Next(files.Count)];
            var (how, mangled) = Mangle(originals[file], random);
            var path = Path.Combine(_resources.Path, file);
            _current = $"case {i} (seed {caseSeed}), {file} {how}";
            Overwrite(path, mangled);
            string outcome;
            try
            {
                ShippedAssets.Load(resources, file);
                outcome = "loaded";
            }
            catch (AssetException failure)
            {
                var where = $"{_current}: {failure.Message}";
                Assert.True(failure.File == "Resources/" + file, where);
                Assert.True(failure.Message.StartsWith(failure.File + ": ", StringComparison.Ordinal), where);
                Assert.False(string.IsNullOrWhiteSpace(failure.Expected), where);
                outcome = failure.Field.Length == 0 ? "whole file" : "field";
            }
            catch (Exception escaped)
            {
                Assert.Fail($"{_current}, escaped as {escaped}\nfile in base64: {Convert.ToBase64String(mangled)}");
                throw;
            }
            finally
            {
                Overwrite(path, originals[file]);
            }
            outcomes[(file, outcome)] = outcomes.GetValueOrDefault((file, outcome)) + 1;
        }

        // Every outcome occurs, and the mangling reaches past the parser into the fields of every file.
        Assert.Equal(["field", "loaded", "whole file"], outcomes.Keys.Select(k => k.Outcome).Distinct().Order(StringComparer.Ordinal));
        Assert.All(files, file => Assert.True(outcomes.ContainsKey((file, "field")), $"{file} never failed on a field"));
    }

    /// <summary>
    /// Writes over the file in place and then cuts it to length: opening with truncation makes some file systems
    /// flush the file to the disk on every write, which would make twenty thousand writes take many seconds.
    /// </summary>
    private static void Overwrite(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Write(content);
        stream.SetLength(content.Length);
    }

    /// <summary>One way of breaking the file, described, and the broken bytes.</summary>
    private static (string How, byte[] Bytes) Mangle(byte[] good, Random random)
    {
        var text = Encoding.UTF8.GetString(good);
        var paths = JsonEdit.Paths(text);
        var path = paths.Count == 0 ? "" : paths[random.Next(paths.Count)];
        switch (random.Next(8))
        {
            case 0:
                var length = random.Next(good.Length);
                return ($"cut to {length} bytes", good[..length]);
            case 1:
                var flipped = (byte[])good.Clone();
                var flips = random.Next(1, 4);
                for (var n = 0; n < flips; n++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return ($"with {flips} bits flipped", flipped);
            case 2:
                var at = random.Next(good.Length + 1);
                var thrownIn = new byte[random.Next(1, 8)];
                random.NextBytes(thrownIn);
                return ($"with {thrownIn.Length} bytes thrown in at {at}", [.. good[..at], .. thrownIn, .. good[at..]]);
            case 3:
                var wrong = WrongTypes[random.Next(WrongTypes.Length)];
                return Edited($"with {Shown(path)} set to {wrong}", JsonEdit.Set(text, path, wrong));
            case 4:
                var huge = HugeNumbers[random.Next(HugeNumbers.Length)];
                return Edited($"with {Shown(path)} set to {huge[..Math.Min(huge.Length, 40)]}", JsonEdit.Set(text, path, huge));
            case 5:
                var depth = random.Next(1, 2 * ResourceFolder.MaxDepth);
                return Edited($"with {Shown(path)} nested {depth} deep", JsonEdit.Set(text, path, Nested(JsonEdit.ValueAt(text, path), depth, random)));
            case 6:
                return path.Length == 0 ? ("left empty", []) : Edited($"without {path}", JsonEdit.Remove(text, path));
            default:
                var fields = paths.Where(JsonEdit.IsField).ToList();
                if (fields.Count == 0) return ("as it ships", good);
                var field = fields[random.Next(fields.Count)];
                var name = field[(field.LastIndexOf('.') + 1)..];
                var misspelt = random.Next(3) switch
                {
                    0 => char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) + name[1..] : char.ToUpperInvariant(name[0]) + name[1..],
                    1 => name + "s",
                    _ => name[..^1],
                };
                return Edited($"with {field} spelt \"{misspelt}\"", JsonEdit.Rename(text, field, misspelt));
        }
    }

    private static (string, byte[]) Edited(string how, string text) => (how, Encoding.UTF8.GetBytes(text));

    private static string Shown(string path) => path.Length == 0 ? "the whole file" : path;

    /// <summary>The value wrapped in <paramref name="depth"/> arrays or objects.</summary>
    private static string Nested(string value, int depth, Random random)
    {
        var builder = new StringBuilder();
        var closers = new Stack<char>();
        for (var i = 0; i < depth; i++)
        {
            var array = random.Next(2) == 0;
            builder.Append(array ? "[" : "{\"n\": ");
            closers.Push(array ? ']' : '}');
        }
        builder.Append(value);
        while (closers.Count > 0) builder.Append(closers.Pop());
        return builder.ToString();
    }
}
