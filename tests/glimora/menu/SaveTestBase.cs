namespace Glimora.Tests;

/// <summary>Base of the save tests: a data folder of their own, deleted afterwards, and the errors logged meanwhile.</summary>
public abstract class SaveTestBase : IDisposable
{
    protected SaveTestBase(string folderPrefix)
    {
        Folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        SceneFixture.Reset();
        SaveSystem.ResetFrameGate();
        Log.Echo = false;
        Log.MessageReceivedThreaded += Record;
    }

    protected string Folder { get; }

    /// <summary>The data folder, alone in the test's root, so that a write beside it shows.</summary>
    protected string Data => Path.Combine(Folder, "data");

    /// <summary>Errors and exceptions logged so far; the log may write from worker threads, so it is filled under a lock.</summary>
    protected List<string> Errors { get; } = [];

    public virtual void Dispose()
    {
        Log.MessageReceivedThreaded -= Record;
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    void Record(string message, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            lock (Errors)
            {
                Errors.Add(message);
            }
        }
    }
}
