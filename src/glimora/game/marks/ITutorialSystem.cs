namespace Glimora;

/// <summary>One-time marks kept across runs, each holding the time it was set.</summary>
public interface ITutorialSystem
{
    void SetMark(string mark);

    void SetMark(string mark, DateTime time);

    void ClearMark(string mark);

    bool IsMarked(string mark);

    bool IsMarked(string mark, out DateTime markedAt);

    void Reset();
}
