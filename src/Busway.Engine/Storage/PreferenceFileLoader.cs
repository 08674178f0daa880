using System.Globalization;
using System.Text.Json;
using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// Reads a preferences file into a store's values, keeping every value it can use. A value of the
/// wrong type or out of range is dropped with a warning and the original file is copied aside; a
/// file that can't be used at all is moved aside, so the game starts from defaults.
/// </summary>
internal sealed class PreferenceFileLoader
{
    /// <summary>The shipped file is a few kilobytes: one past this is not a preference file, and reading it is not worth the time.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private readonly string _path;
    private readonly Log _log;
    /// <summary>
    /// These are the store's own dictionaries, filled in place, so values appear there as soon as
    /// they are read.
    /// </summary>
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;

    public PreferenceFileLoader(string path, Log log, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        _path = path;
        _log = log;
        _ints = ints;
        _floats = floats;
        _strings = strings;
    }

    /// <summary>Fills the values from the file; true when some had to be dropped.</summary>
    public bool Load()
    {
        if (Directory.Exists(_path))
        {
            SetAsideUnusable("it is a folder");
            return false;
        }
        if (!File.Exists(_path)) return false;
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(MaxBytes);
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            SetAsideUnusable("it can't be read: " + ex.Message);
            return false;
        }
        if (bytes == null)
        {
            SetAsideUnusable("it is larger than " + (MaxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB, far more than preferences take");
            return false;
        }

        var json = WithoutByteOrderMark(bytes);
        try
        {
            PreferenceDocumentReader.CheckSyntax(json);
        }
        catch (JsonException ex)
        {
            SetAsideUnusable("it is not valid JSON: " + ex.Message);
            return false;
        }
        var reader = new PreferenceDocumentReader(_ints, _floats, _strings);
        if (!reader.Read(json))
        {
            SetAsideUnusable("the top level is not an object");
            return false;
        }
        foreach (var dropped in reader.Dropped) _log.Warning("Preferences at " + _path + ": " + dropped + ".");
        if (reader.Dropped.Count == 0) return false;
        CopyAside();
        return true;
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes (its length is not trusted: it may grow while read).</summary>
    private byte[]? ReadAtMost(int limit)
    {
        using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    private void SetAsideUnusable(string reason)
    {
        string aside = FreeAsideName();
        try
        {
            // Folders and files need different move calls. If the move fails, the bad entry stays
            // in place and the game still starts from defaults.
            if (Directory.Exists(_path)) Directory.Move(_path, aside);
            else File.Move(_path, aside);
            _log.Warning("Preferences at " + _path + " could not be used (" + reason + "); moved aside to " + aside + ", starting from defaults.");
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            _log.Warning("Preferences at " + _path + " could not be used (" + reason + ") nor moved aside (" + ex.Message + "); starting from defaults.");
        }
    }

    private void CopyAside()
    {
        string aside = FreeAsideName();
        try
        {
            // Copies without overwriting; a failure costs only the backup, and the values already
            // read stay in use.
            File.Copy(_path, aside);
            _log.Info("Preferences at " + _path + " as they were before the cleaning are kept as " + aside + ".");
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            _log.Warning("Preferences at " + _path + " could not be copied aside before the cleaning (" + ex.Message + ").");
        }
    }

    /// <summary>A ".corrupt-" name not yet taken: two bad files within one second get a counter.</summary>
    private string FreeAsideName()
    {
        string stem = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        // Tries the plain name first, then "-1", "-2" and so on until one is free; Path.Exists
        // counts folders as well as files, since either may have been set aside.
        for (int n = 1; Path.Exists(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }
}
