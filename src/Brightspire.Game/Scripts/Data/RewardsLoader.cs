using System.Text.Json;
using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// Reads the daily reward table from its JSON file and checks it: an object with an array "rewards" of at least
/// <see cref="MinDays"/> entries, each with exactly "day" (its number, from 1 in order), "type" (Coins, Diamonds,
/// Tickets or Skin) and "amount" (1 to <see cref="MaxAmount"/>; for a skin, an id the skin catalog holds). Any fault
/// stops the load with a <see cref="CatalogException"/> whose lines name the file, the entry and the field.
/// </summary>
public static class RewardsLoader
{
    public const string RewardsFile = "catalogs/rewards.json";
    public const int MinDays = 7;
    /// <summary>The largest amount of a day: twice it (a doubled claim) must still be a whole number of the profile.</summary>
    public const int MaxAmount = 1_000_000;

    static readonly string[] Fields = ["day", "type", "amount"];

    /// <summary>The shipped table; <paramref name="skins"/>, when given, is the catalog a skin day's id must be in.</summary>
    public static RewardsDB LoadShipped(SkinData? skins) => Load(GameContent.PathOf(RewardsFile), skins);

    public static RewardsDB Load(string path, SkinData? skins)
    {
        var errors = new List<string>();
        var display = CatalogLoader.DisplayName(path);
        void Fail(string message) => errors.Add($"{display}: {message}");

        var table = new RewardsDB();
        using (var doc = ContentJson.Parse(path, Fail))
        {
            // No document: the parser has already said why through Fail.
            if (doc == null) { }
            else if (doc.RootElement.ValueKind != JsonValueKind.Object) Fail("the top level must be an object with an array \"rewards\"");
            else if (!doc.RootElement.TryGetProperty("rewards", out var array) || array.ValueKind != JsonValueKind.Array) Fail("\"rewards\" must be an array of entries");
            else
            {
                int index = 0;
                foreach (var element in array.EnumerateArray())
                {
                    var entry = Entry(element, index++, skins, Fail);
                    if (entry != null) table.rewards.Add(entry);
                }
                if (index < MinDays) Fail($"\"rewards\" holds {index} entries; the week needs at least {MinDays}");
            }
        }
        if (errors.Count > 0) throw new CatalogException(errors);
        return table;
    }

    static RewardsDB.DailyReward? Entry(JsonElement element, int index, SkinData? skins, Action<string> fail)
    {
        int day = index + 1;
        string label = $"rewards[{index}] (day {day})";
        if (element.ValueKind != JsonValueKind.Object)
        {
            fail($"{label}: must be an object");
            return null;
        }
        bool ok = true;
        void Bad(string message)
        {
            fail($"{label}: {message}");
            ok = false;
        }
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(Fields, property.Name) < 0) Bad($"unknown field \"{property.Name}\"");

        if (Whole(element, "day", Bad) is { } authoredDay && authoredDay != day)
            Bad($"\"day\" must be {day} (the entries are in day order), not {authoredDay}");
        var type = RewardsDB.TypeRes.Coins;
        var names = Enum.GetNames<RewardsDB.TypeRes>();
        if (!element.TryGetProperty("type", out var typeValue)) Bad("\"type\" is missing");
        else if (typeValue.ValueKind == JsonValueKind.String && Array.IndexOf(names, typeValue.GetString()) >= 0) type = Enum.Parse<RewardsDB.TypeRes>(typeValue.GetString()!);
        else Bad($"\"type\" must be one of {string.Join(", ", names)}, not {Shown(typeValue)}");
        int amount = 0;
        if (Whole(element, "amount", Bad) is { } a)
        {
            amount = a;
            if (a < 1 || a > MaxAmount) Bad($"\"amount\" must be from 1 to {MaxAmount}, not {a}");
            else if (ok && type == RewardsDB.TypeRes.Skin && skins != null && skins.FindById(a) == null)
                Bad($"\"amount\" names skin {a}, which the skin catalog does not hold");
        }
        return ok ? new RewardsDB.DailyReward { Day = day, Type = type, Amount = amount } : null;
    }

    static int? Whole(JsonElement element, string field, Action<string> bad)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            bad($"\"{field}\" is missing");
            return null;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        bad($"\"{field}\" must be a whole number, not {Shown(value)}");
        return null;
    }

    static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
