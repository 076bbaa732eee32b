using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Game.Tests.Hostile;

/// <summary>
/// Damaged copies of a good file: truncated, bit-flipped, oversized, deeply nested and wrongly typed. The cases
/// are drawn from a fixed seed, so every run (and CI) sees the same ones; a failure names the case and its damage.
/// </summary>
public static class HostileInput
{
    public sealed record Case(string damage, byte[] bytes)
    {
        public override string ToString() => $"{damage} ({bytes.Length} bytes)";
    }

    /// <summary>Runs <paramref name="check"/> on <paramref name="count"/> cases drawn from the seed.</summary>
    public static void Check(Gen<Case> gen, int count, string seed, Action<Case> check)
    {
        var pcg = PCG.Parse(seed);
        for (int i = 0; i < count; i++)
        {
            var c = gen.Generate(pcg, null, out _);
            try
            {
                check(c);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"Case {i} of seed {seed}, {c}:\n{Preview(c.bytes)}\n{e}");
            }
        }
    }

    /// <summary>Damage at the byte level: what a torn write, a bad sector or a stray tool leaves.</summary>
    public static Gen<Case> Bytes(byte[] good) => Gen.OneOf(Truncated(good), BitFlipped(good), Oversized(good));

    /// <summary>A JSON file damaged as bytes or as a document: values of the wrong kind, members gone, deep nesting, huge values.</summary>
    /// <param name="frame">Wraps the UTF-8 text into the file (the save's binary frame); none for plain JSON files.</param>
    public static Gen<Case> Json(string goodJson, Func<byte[], byte[]>? frame = null)
    {
        var text = Encoding.UTF8.GetBytes(goodJson);
        var document = Gen.OneOf(WronglyTyped(goodJson), DeeplyNested(goodJson), OversizedValue(goodJson));
        if (frame == null) return Gen.OneOf(document, Bytes(text));
        // Damage inside a sound frame reaches the JSON reader; damage to the frame mostly stops at the frame.
        return Gen.OneOf(document.Select(c => c with { bytes = frame(c.bytes) }), Bytes(frame(text)),
            Bytes(text).Select(c => c with { damage = c.damage + " inside the frame", bytes = frame(c.bytes) }));
    }

    private static Gen<Case> Truncated(byte[] good) =>
        Gen.Int[0, good.Length - 1].Select(n => new Case($"truncated to {n}", good[..n]));

    private static Gen<Case> BitFlipped(byte[] good) =>
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Int[0, 7]).Array[1, 8].Select(flips =>
        {
            var bytes = (byte[])good.Clone();
            foreach (var (at, bit) in flips) bytes[at] ^= (byte)(1 << bit);
            return new Case($"{flips.Length} bits flipped at {string.Join(',', flips.Select(f => f.Item1))}", bytes);
        });

    /// <summary>A block of filler (zeros, spaces, random bytes or a JSON-ish run) put in or after the file.</summary>
    private static Gen<Case> Oversized(byte[] good) =>
        Gen.Select(Gen.Int[0, good.Length], Gen.Int[64 * 1024, 2 * 1024 * 1024], Gen.Int[0, 3], Gen.Byte).Select((at, size, kind, b) =>
        {
            var filler = new byte[size];
            switch (kind)
            {
                case 0: break;
                case 1: Array.Fill(filler, (byte)' '); break;
                case 2: Array.Fill(filler, b); break;
                default: for (int i = 0; i < size; i++) filler[i] = (byte)"[{\"1e9,:}]"[i % 10]; break;
            }
            return new Case($"{size} bytes of filler {kind} at {at}", [.. good[..at], .. filler, .. good[at..]]);
        });

    private static readonly string[] s_wrongValues =
    [
        "\"text\"", "\"\"", "0", "-1", "1.5", "1e39", "-1e39", "4294967296", "-9223372036854775809", "18446744073709551616",
        "true", "false", "null", "[]", "{}", "[1,2,3]", "{\"x\":1}", "[null]", "[{}]", "\"\\u0000\"", "\"\\ud800\"",
    ];

    /// <summary>One value of the document (a member, an element or a container) replaced by one of another kind, or a member dropped or renamed.</summary>
    private static Gen<Case> WronglyTyped(string goodJson)
    {
        int count = Nodes(goodJson).Count;
        return Gen.Select(Gen.Int[0, count - 1], Gen.Int[0, s_wrongValues.Length + 1]).Select((index, pick) =>
        {
            var root = Parse(goodJson);
            var (node, path) = Nodes(root)[index];
            string damage;
            if (pick == s_wrongValues.Length && node.Parent is JsonObject owner)
            {
                owner.Remove(node.GetPropertyName());
                damage = $"{path} removed";
            }
            else if (pick == s_wrongValues.Length + 1 && node.Parent is JsonObject renamed)
            {
                string name = node.GetPropertyName();
                renamed.Remove(name);
                renamed[name + "_"] = node;
                damage = $"{path} renamed";
            }
            else
            {
                string value = s_wrongValues[pick % s_wrongValues.Length];
                return new Case($"{path} set to {value}", Encoding.UTF8.GetBytes(root == node ? value : Replaced(node, root, value)));
            }
            return new Case(damage, Encoding.UTF8.GetBytes(root.ToJsonString()));
        });
    }

    /// <summary>One value replaced by arrays or objects nested about as deep as the readers allow, or thousands deep.</summary>
    private static Gen<Case> DeeplyNested(string goodJson)
    {
        int count = Nodes(goodJson).Count;
        return Gen.Select(Gen.Int[0, count - 1], Gen.OneOf(Gen.Int[8, 70], Gen.Int[70, 20000]), Gen.Bool).Select((index, depth, arrays) =>
        {
            var root = Parse(goodJson);
            var (node, path) = Nodes(root)[index];
            const string marker = "\"@@nest@@\"";
            string open = arrays ? "[" : "{\"a\":", close = arrays ? "]" : "}";
            string nested = string.Concat(Enumerable.Repeat(open, depth)) + "0" + string.Concat(Enumerable.Repeat(close, depth));
            string text = root == node ? marker : Replaced(node, root, marker);
            return new Case($"{path} nested {depth} deep in {(arrays ? "arrays" : "objects")}", Encoding.UTF8.GetBytes(text.Replace(marker, nested)));
        });
    }

    /// <summary>One value replaced by a huge string or a huge array.</summary>
    private static Gen<Case> OversizedValue(string goodJson)
    {
        int count = Nodes(goodJson).Count;
        return Gen.Select(Gen.Int[0, count - 1], Gen.Int[100_000, 1_000_000], Gen.Bool).Select((index, size, asString) =>
        {
            var root = Parse(goodJson);
            var (node, path) = Nodes(root)[index];
            const string marker = "\"@@huge@@\"";
            string huge = asString ? "\"" + new string('x', size) + "\"" : "[" + string.Join(',', Enumerable.Repeat("7", size / 2)) + "]";
            string text = root == node ? marker : Replaced(node, root, marker);
            return new Case($"{path} set to a {(asString ? "string" : "array")} of {size}", Encoding.UTF8.GetBytes(text.Replace(marker, huge)));
        });
    }

    private static string Replaced(JsonNode node, JsonNode root, string marker)
    {
        Replace(node, root, JsonValue.Create("@@marker@@"));
        return root.ToJsonString().Replace("\"@@marker@@\"", marker);
    }

    private static void Replace(JsonNode node, JsonNode root, JsonNode? value)
    {
        if (node == root) return;
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = value; break;
            case JsonArray a: a[node.GetElementIndex()] = value; break;
        }
    }

    private static JsonNode Parse(string json) =>
        JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    private static List<(JsonNode node, string path)> Nodes(string json) => Nodes(Parse(json));

    private static List<(JsonNode node, string path)> Nodes(JsonNode root)
    {
        var all = new List<(JsonNode, string)>();
        void Walk(JsonNode? node)
        {
            if (node == null) return;
            all.Add((node, node.GetPath()));
            if (node is JsonObject o) foreach (var (_, child) in o) Walk(child);
            else if (node is JsonArray a) foreach (var child in a) Walk(child);
        }
        Walk(root);
        return all;
    }

    private static string Preview(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 600));
        return bytes.Length > 600 ? text + "…" : text;
    }
}
