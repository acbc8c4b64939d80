using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// The player's saved preferences (best score, coins, settings) in &lt;data directory&gt;/prefs.db.
/// Saving must never take the game down: an unreadable file is moved aside and replaced, and a
/// write that fails is logged once and kept in memory for the rest of the session.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string FileName = "prefs.db";
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly EngineLog log;
    private readonly PreferenceFile? file;
    // Values whose write failed, so the session still reads back what it saved.
    private readonly Dictionary<string, (string Kind, string Value)> unsaved = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private bool failureLogged;
    private bool disposed;

    private PreferenceStore(string filePath, PreferenceFile? file, EngineLog log)
    {
        FilePath = filePath;
        this.file = file;
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>The files a store in <paramref name="dataDirectory"/> keeps: the database and its journals.</summary>
    public static IEnumerable<string> FilesIn(string dataDirectory)
    {
        string db = Path.Combine(dataDirectory, FileName);
        return [db, db + "-wal", db + "-shm", db + "-journal"];
    }

    /// <summary>Opens the store, creating the directory and file as needed. Never throws for a bad file.</summary>
    public static PreferenceStore Open(string dataDirectory, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string filePath = Path.Combine(dataDirectory, FileName);
        try
        {
            string directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            filePath = Path.Combine(directory, FileName);
        }
        catch (Exception ex)
        {
            log.Info($"Could not create the data directory {dataDirectory} ({ex.Message}); preferences are kept in memory this session.");
            return new PreferenceStore(filePath, null, log);
        }
        return new PreferenceStore(filePath, OpenFile(filePath, log), log);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Read(key, IntKind), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Read(key, FloatKind), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    // "R" is the shortest text that parses back to the same bits, so hand edits stay readable.
    public void SetFloat(string key, float value) => Write(key, FloatKind, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") => Read(key, StringKind) ?? defaultValue;

    public void SetString(string key, string value) => Write(key, StringKind, value);

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            file?.Dispose();
        }
    }

    private static PreferenceFile? OpenFile(string path, EngineLog log)
    {
        try
        {
            return PreferenceFile.Open(path);
        }
        catch (Exception bad) when (PreferenceFile.IsUnreadable(bad))
        {
            string movedTo;
            try
            {
                movedTo = PreferenceFile.MoveAside(path);
            }
            catch (Exception ex)
            {
                log.Info($"Preferences file {path} is unreadable ({bad.Message}) and could not be moved aside ({ex.Message}); preferences are kept in memory this session.");
                return null;
            }
            try
            {
                PreferenceFile fresh = PreferenceFile.Open(path);
                log.Info($"Preferences file {path} was unreadable ({bad.Message}); moved it to {movedTo} and started a fresh one.");
                return fresh;
            }
            catch (Exception ex)
            {
                log.Info($"Preferences file {path} was unreadable ({bad.Message}) and moved to {movedTo}, but a fresh one could not be created ({ex.Message}); preferences are kept in memory this session.");
                return null;
            }
        }
        catch (Exception ex)
        {
            log.Info($"Could not open preferences file {path} ({ex.Message}); preferences are kept in memory this session.");
            return null;
        }
    }

    /// <summary>The stored text for key if it was saved as kind, else null.</summary>
    private string? Read(string key, string kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (unsaved.TryGetValue(key, out (string Kind, string Value) pending))
                return pending.Kind == kind ? pending.Value : null;
            if (file is null)
                return null;
            try
            {
                return file.Read(key, kind);
            }
            catch (Exception ex)
            {
                ReportFailure("read", key, ex);
                return null;
            }
        }
    }

    private void Write(string key, string kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (file is not null)
            {
                try
                {
                    file.Write(key, kind, value);
                    unsaved.Remove(key);
                    return;
                }
                catch (Exception ex)
                {
                    ReportFailure("save", key, ex);
                }
            }
            unsaved[key] = (kind, value);
        }
    }

    // Once is enough: a full disk would otherwise repeat the same line at every save.
    private void ReportFailure(string action, string key, Exception ex)
    {
        if (failureLogged)
            return;
        failureLogged = true;
        log.Info($"Could not {action} preference '{key}' in {FilePath} ({ex.Message}); unsaved values are kept in memory this session and further errors are not logged.");
    }
}
