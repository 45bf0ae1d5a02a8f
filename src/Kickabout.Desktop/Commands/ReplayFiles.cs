namespace Kickabout.Desktop;

/// <summary>Replay files on disk for the command line: a failure is one line on standard error, never a lost match.</summary>
internal static class ReplayFiles
{
    /// <summary>Makes <paramref name="folder"/> if it is missing; false, with why, when it cannot be made or is not a folder.</summary>
    public static bool PrepareFolder(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes a replay whole (a temporary file renamed into place); false, with one line on standard error, when it cannot.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"kickabout: the replay {path} was not written: {e.Message}");
            try { File.Delete(temporary); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
