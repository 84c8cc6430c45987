using System.Text.Json;
using Brightspire.Engine.Diagnostics;
using Brightspire.Game.Content;

namespace Brightspire.Game;

/// <summary>
/// Reads and checks the ad unit file: an object with exactly the six ids; the main service's ids are texts of
/// 1 to <see cref="MaxLength"/> characters without spaces, the second service's id is 16 hexadecimal digits. Every
/// fault is one line naming the file and the field.
/// </summary>
public static class AdUnitIdsLoader
{
    public const int MaxLength = 100;
    public const int StandbyIdLength = 16;

    static readonly string[] Fields = ["banner", "interstitial", "rewarded", "appOpen", "native", "standbyInterstitial"];

    /// <summary>The shipped ids; with a faulty file, its faults go to the log and no ad loads.</summary>
    public static AdUnitIds LoadOrNone()
    {
        try
        {
            return Load(GameContent.PathOf(AdUnitIds.FileName));
        }
        catch (AdUnitIdsException e)
        {
            foreach (var line in e.Errors) Log.Error("Ad settings error: " + line);
            return AdUnitIds.None;
        }
    }

    /// <summary>The ids in <paramref name="path"/>; throws <see cref="AdUnitIdsException"/> listing every fault.</summary>
    public static AdUnitIds Load(string path)
    {
        var errors = new List<string>();
        var display = Path.GetFileName(path);
        void Fail(string message) => errors.Add($"{display}: {message}");

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var doc = Parse(path, Fail))
        {
            if (doc != null && doc.RootElement.ValueKind != JsonValueKind.Object) Fail("the top level must be an object of ad unit ids");
            else if (doc != null)
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (Array.IndexOf(Fields, p.Name) < 0) Fail($"unknown field \"{p.Name}\"");
                    else if (!values.TryAdd(p.Name, Check(p.Name, p.Value, Fail))) Fail($"\"{p.Name}\" is given twice");
                }
                foreach (var field in Fields)
                    if (!values.ContainsKey(field)) Fail($"\"{field}\" is missing");
            }
        }
        if (errors.Count > 0) throw new AdUnitIdsException(errors);
        return new AdUnitIds(values["banner"], values["interstitial"], values["rewarded"], values["appOpen"], values["native"], values["standbyInterstitial"]);
    }

    static string Check(string field, JsonElement value, Action<string> fail)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            fail($"\"{field}\" must be a text, not {value.ValueKind.ToString().ToLowerInvariant()}");
            return "";
        }
        var id = value.GetString() ?? "";
        if (field == "standbyInterstitial")
        {
            if (id.Length != StandbyIdLength || !id.All(Uri.IsHexDigit))
                fail($"\"{field}\" must be {StandbyIdLength} hexadecimal digits, not \"{id}\"");
            return id;
        }
        if (id.Length == 0) fail($"\"{field}\" must not be empty");
        else if (id.Length > MaxLength) fail($"\"{field}\" is longer than {MaxLength} characters");
        else if (id.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) fail($"\"{field}\" must not hold spaces or control characters: \"{id}\"");
        return id;
    }

    static JsonDocument? Parse(string path, Action<string> fail) => Content.ContentJson.Parse(path, fail);
}

/// <summary>The ad unit file failed its checks; <see cref="Errors"/> holds one line per fault.</summary>
public sealed class AdUnitIdsException(IReadOnlyList<string> errors)
    : Exception(errors.Count == 1 ? errors[0] : string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
