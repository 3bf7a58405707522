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

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.TryGetValue(out int result) ? result : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.TryGetValue(out double result) ? (float)result : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.TryGetValue(out string? result) ? result : defaultValue;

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

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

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
        _values[key] = value;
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
            if (value is JsonValue scalar && scalar.GetValueKind() is JsonValueKind.Number or JsonValueKind.String)
                _values[key] = (JsonValue)scalar.DeepClone();
        }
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
