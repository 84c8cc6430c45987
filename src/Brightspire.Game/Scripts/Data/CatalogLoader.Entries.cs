/*
 * Collects the faults of one catalog file so that a single load can report them together.
 * CatalogFile parses the document and hands out a CatalogEntry for each object in its array; the
 * loader reads the fields through that entry. A bad value adds a line to the file's error list and
 * yields a default, so reading goes on to the next field. The loader then adds its catalog-wide
 * checks and calls ThrowIfFailed, which decides whether the catalog built from those values is
 * returned. Entries must be read before the file is disposed, because they look into the parsed
 * document.
 */
using System.Text.Json;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Content;

namespace Brightspire.Game;

public static partial class CatalogLoader
{
    /// <summary>One catalog file being read: its entries and the faults found so far.</summary>
    sealed class CatalogFile : IDisposable
    {
        readonly List<string> _errors = new();
        readonly JsonDocument? _doc;
        readonly string _display;
        readonly JsonElement _array;
        /// <summary>
        /// Maps each id to the array index of the first entry that claimed it; later duplicates
        /// don't replace it.
        /// </summary>
        readonly Dictionary<int, int> _ids = new();

        public CatalogFile(string path, string arrayName)
        {
            // Set before parsing, since Parse may call Fail, which puts this name at the head of
            // its line.
            _display = DisplayName(path);
            ArrayName = arrayName;
            var doc = _doc = Parse(path, Fail);
            if (doc == null) return;
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                Fail($"the top level must be an object with an array \"{arrayName}\"");
            else if (!doc.RootElement.TryGetProperty(arrayName, out var array) || array.ValueKind != JsonValueKind.Array)
                Fail($"\"{arrayName}\" must be an array of entries");
            else
            {
                _array = array;
                Readable = true;
            }
        }

        public string ArrayName { get; }

        /// <summary>The file parsed and holds its array of entries.</summary>
        public bool Readable { get; }

        public void Fail(string message) => _errors.Add($"{_display}: {message}");

        public void Dispose() => _doc?.Dispose();

        /// <summary>
        /// Called last, after the catalog-wide checks, so the exception carries their faults as
        /// well as those of the entries.
        /// </summary>
        public void ThrowIfFailed()
        {
            if (_errors.Count > 0) throw new CatalogException(_errors);
        }

        /// <summary>The entries that are objects; other elements, and fields not in <paramref name="fields"/>, are reported.</summary>
        public IEnumerable<CatalogEntry> Entries(string[] fields)
        {
            // Without a readable array _array is a default element, and enumerating that would
            // throw instead of leaving the recorded fault to be reported.
            if (!Readable) yield break;
            int index = 0;
            foreach (var element in _array.EnumerateArray())
            {
                // The index advances for rejected elements too, so a label such as skins[2]
                // matches the position in the file.
                var entry = new CatalogEntry(this, index++, element);
                if (element.ValueKind != JsonValueKind.Object)
                {
                    entry.Fail("must be an object");
                    continue;
                }
                yield return entry;
                // Checked once the entry has been read, so the message can name it by its id.
                foreach (var property in element.EnumerateObject())
                    if (Array.IndexOf(fields, property.Name) < 0) entry.Fail($"unknown field \"{property.Name}\"");
            }
        }

        /// <summary>Records an id; the position of an earlier entry with the same id, or -1.</summary>
        public int Claim(int id, int index) => _ids.TryAdd(id, index) ? -1 : _ids[id];
    }

    /// <summary>One entry of a catalog file. Every read reports its own fault and gives a default value.</summary>
    sealed class CatalogEntry(CatalogFile file, int index, JsonElement element)
    {
        /// <summary>
        /// Null until Id has read a positive id, so faults found earlier are labelled by index
        /// alone; the loader therefore reads the id first.
        /// </summary>
        int? _id;

        string Label => _id is { } id ? $"{file.ArrayName}[{index}] (id {id})" : $"{file.ArrayName}[{index}]";

        public void Fail(string message) => file.Fail($"{Label}: {message}");

        void Fail(string field, string message) => Fail($"\"{field}\" {message}");

        bool TryGet(string field, out JsonElement value)
        {
            if (element.TryGetProperty(field, out value)) return true;
            Fail(field, "is missing");
            return false;
        }

        /// <summary>
        /// Quotes the raw JSON in at most 40 characters: a text of 41 is cut to 37 plus three dots.
        /// </summary>
        static string Shown(JsonElement value)
        {
            var raw = value.GetRawText();
            return raw.Length <= 40 ? raw : raw[..37] + "...";
        }

        bool TryWhole(string field, out int number)
        {
            number = 0;
            if (!TryGet(field, out var value)) return false;
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // It returns false for 2.5 or 3000000000, which are then reported.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number)) return true;
            Fail(field, $"must be a whole number, not {Shown(value)}");
            return false;
        }

        /// <summary>
        /// A missing or rejected id gives 0 and is not claimed, so several bad ids don't also count
        /// as duplicates.
        /// </summary>
        public int Id()
        {
            if (!TryWhole("id", out var id)) return 0;
            if (id <= 0)
            {
                Fail("id", $"must be 1 or more, not {id}");
                return 0;
            }
            int earlier = file.Claim(id, index);
            // Set before the duplicate is reported so the label has it: id 5 at indexes 0 and 2
            // gives "skins[2] (id 5)", already used by skins[0].
            _id = id;
            if (earlier >= 0) Fail("id", $"{id} is already used by {file.ArrayName}[{earlier}]");
            return id;
        }

        public string Text(string field)
        {
            if (!TryGet(field, out var value)) return "";
            if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())) return value.GetString()!;
            Fail(field, $"must be a text that is not empty, not {Shown(value)}");
            return "";
        }

        public int Amount(string field)
        {
            if (!TryWhole(field, out var amount)) return 0;
            if (amount >= 0) return amount;
            Fail(field, $"must be zero or more, not {amount}");
            return 0;
        }

        public T Choice<T>(string field) where T : struct, Enum
        {
            if (!TryGet(field, out var value)) return default;
            if (value.ValueKind == JsonValueKind.String)
            {
                var text = value.GetString();
                // Only an exact, case-sensitive name matches. Enum.Parse alone would also accept
                // numeric text such as "1".
                foreach (var name in Enum.GetNames<T>())
                    if (name == text) return Enum.Parse<T>(name);
            }
            Fail(field, $"must be one of {string.Join(", ", Enum.GetNames<T>())}, not {Shown(value)}");
            return default;
        }

        /// <summary>The art key: lower-case letters, digits, '_' and '-', so it can only name a file of the art folder.</summary>
        public string ArtKey()
        {
            if (!TryGet("art", out var value)) return "";
            var key = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
            if (key.Length > 0 && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-')) return key;
            Fail("art", $"must be an art key of lower-case letters, digits, '_' or '-', not {Shown(value)}");
            return "";
        }

        public Sprite? Sprite(string artName)
        {
            if (!Art.Exists(artName))
            {
                Fail("art", $"names missing art: no file {artName}.svg in the art folder");
                return null;
            }
            try
            {
                return Art.Get(artName);
            }
            catch (Exception e) when (e is FormatException or IOException or System.Xml.XmlException)
            {
                Fail("art", $"names unreadable art {artName}.svg: {e.Message}");
                return null;
            }
        }

        /// <summary>
        /// The listed exceptions from the builder become a fault of this entry; any other kind
        /// passes through and ends the load at once.
        /// </summary>
        public Template? Template(Func<string, Template> build, string artKey)
        {
            try
            {
                return build(artKey);
            }
            catch (Exception e) when (e is FileNotFoundException or FormatException or IOException or InvalidOperationException or ArgumentException)
            {
                Fail("art", $"no hero can be made from \"{artKey}\": {e.Message}");
                return null;
            }
        }
    }
}
