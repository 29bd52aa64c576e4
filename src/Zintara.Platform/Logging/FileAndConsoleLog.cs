using System.Text;
using Zintara.Platform.Services;

namespace Zintara.Platform.Logging;

/// <summary>
/// Writes every line to the console and to <c>&lt;data&gt;/logs/zintara.log</c>. When the file passes
/// <see cref="MaxBytes"/> it is renamed to zintara.log.1 (replacing the previous one) and a new file starts.
/// The folder and the files are the user's only, and every line passes <see cref="PersonalDataMask"/> first.
/// </summary>
public sealed class FileAndConsoleLog : ILog, IDisposable
{
    /// <summary>
    /// 4,194,304 bytes, compared after each write, so a full file can exceed it by its last line.
    /// </summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    public FileAndConsoleLog(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "logs");
        _path = Path.Combine(folder, "zintara.log");
        try
        {
            PrivateFolder.Create(folder);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file unavailable ({e.Message}); logging to the console only.");
        }
    }

    public string FilePath => _path;

    public void Info(string message) => Write("INFO", message, Console.Out);

    public void Error(string message) => Write("ERROR", message, Console.Error);

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Write(string level, string message, TextWriter console)
    {
        var line = LogLine.Format(level, PersonalDataMask.Apply(message));
        lock (_gate)
        {
            console.WriteLine(line);
            if (_writer == null) return;
            try
            {
                _writer.WriteLine(line);
                if (_writer.BaseStream.Length > MaxBytes) RollOver();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _writer.Dispose();
                _writer = null;
                console.WriteLine($"Log file closed after a write error: {e.Message}");
            }
        }
    }

    private void RollOver()
    {
        // Close before the move: the stream does not share delete access, which Windows needs for
        // a rename.
        _writer!.Dispose();
        File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }

    private void Open()
    {
        var stream = new FileStream(_path, PrivateFolder.NewFile(FileMode.Append));
        // A log left by an earlier version may be readable by others.
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(_path) != PrivateFolder.FileMode) File.SetUnixFileMode(_path, PrivateFolder.FileMode);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }
}
