using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Storage;

/// <summary>
/// The persistent key-value store (ints, floats, strings) kept in one JSON file in the data folder.
/// Changes stay in memory until <see cref="Save"/>; a file that cannot be read is moved aside with a
/// warning and the game goes on with empty preferences.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, JsonValue> _values = [];
    private readonly Logger _log;
    private readonly DataFolderStatus? _folder;
    private bool _dirty;

    // A refused file that could not be moved aside is never written over.
    private bool _keepFileAsItIs;

    public PreferenceStore(string dataDirectory, Logger log, DataFolderStatus? folder = null)
    {
        _log = log;
        _folder = folder;
        FilePath = Path.Combine(dataDirectory, FileName);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(WholeText(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(WholeText(key), out var value) && value.TryGetValue(out int result) ? result : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(WholeText(key), out var value) && value.TryGetValue(out double result) ? (float)result : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(WholeText(key), out var value) && value.TryGetValue(out string? result) ? result : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a float; a value that is not a finite number cannot be written to JSON and is refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Preference \"{key}\" was not changed: {value} is not a finite number.");
            return;
        }
        Set(key, JsonValue.Create((double)value));
    }

    /// <summary>Stores a string; half of a surrogate pair (which the file cannot hold) is stored as U+FFFD, so what is read back is what was stored.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(WholeText(value)));

    public void DeleteKey(string key) => _dirty |= _values.Remove(WholeText(key));

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Writes the file atomically if anything changed since the last save. A failed write is reported,
    /// the values stay in memory (and dirty, so a later save tries again), nothing is thrown; false then.
    /// </summary>
    public bool Save()
    {
        if (!_dirty || _keepFileAsItIs)
            return !_dirty;
        var root = new JsonObject();
        foreach (var (key, value) in _values)
            root[key] = value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_folder is null)
                _log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            else
                _folder.ReportWriteFailure(FilePath, e);
            return false;
        }
        _dirty = false;
        return true;
    }

    private void Set(string key, JsonValue value)
    {
        _values[WholeText(key)] = value;
        _dirty = true;
    }

    private void Load()
    {
        var status = BoundedFile.TryReadAllBytes(FilePath, BoundedFile.DefaultMaxBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing)
            return;
        if (status == FileReadStatus.Read)
        {
            try
            {
                Fill(bytes);
                return;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
            {
                _values.Clear();
                problem = e.Message;
            }
        }
        KeepAside(problem);
    }

    private void Fill(byte[] bytes)
    {
        // Duplicate keys are refused while parsing rather than on the first lookup.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (node is not JsonObject root)
            throw new JsonException("the file does not hold a JSON object");
        foreach (var (key, value) in root)
        {
            if (value is not JsonValue scalar)
                continue;
            var kind = scalar.GetValueKind();
            // A string holding half a surrogate pair throws when it is first read; it is found here instead.
            if (kind == JsonValueKind.String)
                _values[key] = JsonValue.Create(scalar.GetValue<string>());
            else if (kind == JsonValueKind.Number)
                _values[key] = (JsonValue)scalar.DeepClone();
        }
    }

    // Text with a lone surrogate cannot be written to the file as it is; U+FFFD takes its place.
    private static string WholeText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i]) && !(char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[++i])))
                return System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    private void KeepAside(string problem)
    {
        string kept;
        try
        {
            kept = "as " + Path.GetFileName(AtomicFile.MoveAside(FilePath, "corrupt"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileAsItIs = true;
            kept = $"where it is (it could not be moved: {e.Message}) and is not written over";
        }
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Preferences could not be read ({problem}); the file was kept {kept}, and the game starts with empty preferences."));
    }
}

/// <summary>Static facade over the current context's preference store.</summary>
public static class Preferences
{
    private static PreferenceStore Store =>
        EngineContext.Current.GetOrCreateService(static c => new PreferenceStore(c.DataDirectory, c.Log, DataFolderStatus.Of(c)));

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
}
