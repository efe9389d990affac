using System.Collections;
using Glimora.Engine;

namespace Glimora;

/// <summary>Short timed development messages along the bottom of the screen; one lives across scene loads.</summary>
public class MessageDisplayer : PersistentOverlay<MessageDisplayer>
{
    const float NoEnd = float.MaxValue;

    public Rect startRect = new(10f, 10f, 20f, 20f);
    public float frequency = 0.5f;
    public int maxNumberOfMessages = 10;

    List<Message> activeMessages = [];
    int messageCounter;

    /// <summary>The messages listed, oldest first.</summary>
    internal IReadOnlyList<Message> Messages => activeMessages;

    protected override void OnFrame()
    {
        if (Instance == this)
        {
            StartRunning();
        }
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="time"/> seconds; a listed id is updated in place.</summary>
    public int DisplayMessage(string message, float time, int id)
    {
        Message? found = null;
        if (id >= 0)
        {
            found = activeMessages.FindLast(m => m.id == id);
        }
        var evictedFound = false;
        while (activeMessages.Count >= maxNumberOfMessages && activeMessages.Count > 0)
        {
            var oldest = activeMessages.FindIndex(m => m.endTime < NoEnd);
            // Every message may be endless: then the first listed makes room.
            var index = oldest >= 0 ? oldest : 0;
            evictedFound |= activeMessages[index] == found;
            activeMessages.RemoveAt(index);
        }
        if (found is not null && evictedFound)
        {
            // The updated message was the oldest: it comes back at the end rather than vanish.
            activeMessages.Add(found);
        }
        if (found is null)
        {
            found = new Message { id = messageCounter++ };
            activeMessages.Add(found);
        }
        found.message = message;
        found.endTime = GameTime.RealtimeSinceStartup + time;
        return found.id;
    }

    protected override IEnumerator Run()
    {
        while (true)
        {
            for (var i = activeMessages.Count - 1; i >= 0; i--)
            {
                if (activeMessages[i].endTime < GameTime.RealtimeSinceStartup)
                {
                    activeMessages.RemoveAt(i);
                }
            }
            yield return Wait.Seconds(frequency);
        }
    }

    protected override void OnOverlay()
    {
        if (activeMessages.Count == 0)
        {
            return;
        }
        Gui.Color = Color.White;
        var h = startRect.Height * (activeMessages.Count + 1);
        var area = new Rect(0f, Screen.Height - h, Screen.Width, h);
        Gui.Box(new Rect(area.X - 5f, area.Y - 5f, area.Width * 1.7f, area.Height * 14f + 5f));
        for (var i = 0; i < activeMessages.Count; i++)
        {
            Gui.Label(new Rect(area.X, area.Y + 20f * i, area.Width, startRect.Height), activeMessages[i].message);
        }
    }

    /// <summary>One listed message.</summary>
    internal sealed class Message
    {
        public string message = "";
        public float endTime;
        public int id;
    }
}
