using Glimora.Engine;

namespace Glimora;

/// <summary>One-time marks in the preference store: one key per mark holding the time it was set, plus the list of mark names.</summary>
public sealed class TutorialSystem : ITutorialSystem
{
    public const string TUTORIAL_LIST_KEY = "TUTORIAL_LIST_KEY";
    public const char SEPERATOR = ',';

    readonly List<string> _keys;

    public TutorialSystem()
    {
        // Empty pieces stay: the list is read back exactly as it was written.
        _keys = Prefs.HasKey(TUTORIAL_LIST_KEY) ? [.. Prefs.GetString(TUTORIAL_LIST_KEY).Split(SEPERATOR)] : [];
    }

    /// <summary>The stored mark names followed by those first set in this run.</summary>
    public IReadOnlyList<string> Keys => _keys;

    public void SetMark(string mark) => SetMark(mark, DateTime.Now);

    public void SetMark(string mark, DateTime time)
    {
        // The binary form of a local time: ticks in the low bits and the local flag in the top bit.
        // A time given in UTC or of no stated kind is stored as local too, so every stored mark has the one form.
        var local = time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : DateTime.SpecifyKind(time, DateTimeKind.Local);
        Prefs.SetString(mark, local.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        AddKey(mark);
        Prefs.Save();
    }

    public void ClearMark(string mark)
    {
        Prefs.DeleteKey(mark);
        RemoveKey(mark);
        Prefs.Save();
    }

    public bool IsMarked(string mark) => Prefs.HasKey(mark);

    public bool IsMarked(string mark, out DateTime markedAt)
    {
        if (!Prefs.HasKey(mark))
        {
            markedAt = DateTime.MinValue;
            return false;
        }
        // The key alone sets the mark; a time that cannot be read is reported, not thrown.
        markedAt = DateTime.MinValue;
        if (!long.TryParse(Prefs.GetString(mark), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var binary))
        {
            Log.Error("The one-time mark " + mark + " holds no time it can read.");
            return true;
        }
        try
        {
            markedAt = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Error("The one-time mark " + mark + " holds a time out of range.");
        }
        return true;
    }

    public void Reset()
    {
        if (Prefs.HasKey(TUTORIAL_LIST_KEY))
        {
            foreach (var key in _keys)
            {
                Prefs.DeleteKey(key);
                Log.Info("Reset tutorial mark: " + key);
            }
        }
        _keys.Clear();
        Prefs.DeleteKey(TUTORIAL_LIST_KEY);
        Prefs.Save();
    }

    void AddKey(string mark)
    {
        if (!_keys.Contains(mark))
        {
            _keys.Add(mark);
        }
        Prefs.SetString(TUTORIAL_LIST_KEY, string.Join(SEPERATOR, _keys));
    }

    void RemoveKey(string mark)
    {
        if (_keys.Remove(mark))
        {
            Prefs.SetString(TUTORIAL_LIST_KEY, string.Join(SEPERATOR, _keys));
        }
    }
}
