using System.Text;
using Broadside.Engine.Assets;

namespace Broadside.Engine.Tests.Assets;

public class AssetFuzzTests
{
    private const int Cases = 3000;

    private static readonly string[] OddValues =
    [
        "\"x\"", "1e999", "-1e999", "-99999999999999999999", "0.5", "null", "[]", "{}", "true", "\"\\ud800\"", "\"Foo\"",
        "\"Bonus\"", "7", new string('[', 70) + new string(']', 70), new string('{', 3) , "\"\u0001\"",
    ];

    /// <summary>
    /// Mangles a good asset file in the ways that files get broken (cut short, bytes flipped, values of the wrong kind,
    /// huge numbers, deep nesting) and loads each: it loads, or it fails with an asset error naming the file.
    /// </summary>
    [Fact]
    public void A_mangled_asset_loads_or_fails_with_an_asset_error()
    {
        using var resources = new ResourceFiles();
        var good = Encoding.UTF8.GetBytes(ResourceFolderTests.FullSettings);
        var random = new Random(4242);
        var outcomes = new Dictionary<string, int>();
        for (var i = 0; i < Cases; i++)
        {
            var mangled = Mangle(good, random);
            resources.Write("Fuzz.json", mangled);
            string outcome;
            try
            {
                resources.Folder.Load<TestSettings>("Fuzz");
                outcome = "loaded";
            }
            catch (AssetException failure)
            {
                Assert.Equal("Resources/Fuzz.json", failure.File);
                Assert.StartsWith("Resources/Fuzz.json: ", failure.Message);
                outcome = failure.Field.Length == 0 ? "malformed" : "bad field";
            }
            catch (Exception escaped)
            {
                Assert.Fail($"case {i} escaped as {escaped.GetType().Name}: {escaped.Message}\n{Convert.ToBase64String(mangled)}");
                throw;
            }
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        // Each kind of outcome occurs, so the mangling reaches past the parser into the fields.
        Assert.Equal(["bad field", "loaded", "malformed"], outcomes.Keys.Order(StringComparer.Ordinal));
    }

    private static byte[] Mangle(byte[] good, Random random)
    {
        var bytes = good.ToList();
        switch (random.Next(5))
        {
            case 0:
                return good[..random.Next(good.Length)];
            case 1:
                for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                break;
            case 2:
                bytes.InsertRange(random.Next(bytes.Count), Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256)));
                break;
            case 3:
                var start = random.Next(bytes.Count);
                var length = random.Next(Math.Min(40, bytes.Count - start));
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(start, length));
                break;
            default:
                return ReplaceValue(good, random);
        }
        return bytes.ToArray();
    }

    /// <summary>Puts an odd value in the place of one field's value.</summary>
    private static byte[] ReplaceValue(byte[] good, Random random)
    {
        var text = Encoding.UTF8.GetString(good);
        var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToArray();
        var at = colons[random.Next(colons.Length)] + 1;
        var end = text.IndexOfAny([',', '\n'], at);
        return Encoding.UTF8.GetBytes(text[..at] + " " + OddValues[random.Next(OddValues.Length)] + text[end..]);
    }
}
