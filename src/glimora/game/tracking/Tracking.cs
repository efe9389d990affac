/*
 * Builds analytics events and sends them through the dictionary form of LogEvent, which adds the
 * prefix and calls the SDK. Text arguments take the params form, which fills the shared list and
 * then, by way of InsertPairsIntoDict, the shared map; a value not typed as text gets a map of its
 * own. The nested classes hold event and key names and wrap these calls for one area of the game
 * each. General also follows scene loads to time the current scene.
 */
using System.Text;
using Glimora.Engine;
using Vesk.Flonet;

namespace Glimora;

/// <summary>The game's analytics: named events with text parameters, prefixed and handed to the growth SDK.</summary>
/// <remarks>The key-and-value forms reuse one map, one list and one builder, so the logger belongs to the main thread.</remarks>
public static class Tracking
{
    public const string GlimoraTrackingPrefix = "[Glimora] ";

    static readonly Dictionary<string, object?> parameters = new(10);
    static readonly List<string?> tmpParameters = new(10);
    static readonly StringBuilder stringBuilder = new(100);

    /// <summary>
    /// The other forms end here, so callers pass names without the prefix: "Photo Taken" goes out
    /// as "[Glimora] Photo Taken".
    /// </summary>
    public static void LogEvent(string eventName, Dictionary<string, object?> parameterMap) =>
        Facade.TrackEvent(GlimoraTrackingPrefix + eventName, parameterMap, false);

    /// <summary>
    /// With a name alone the array is empty and the event has no parameters. A name, a key and a
    /// string also bind here, not to the object form, because string is the closer match.
    /// </summary>
    public static void LogEvent(string eventName, params string?[] keysAndValues)
    {
        tmpParameters.Clear();
        tmpParameters.AddRange(keysAndValues);
        LogEvent(eventName, (IEnumerable<string?>)tmpParameters);
    }

    public static void LogEvent(string eventName, IEnumerable<string?> keysAndValues)
    {
        // The map still holds the previous event's pairs; left in, they would go out again, and
        // TryAdd would keep their old values.
        parameters.Clear();
        InsertPairsIntoDict(parameters, keysAndValues);
        LogEvent(eventName, parameters);
    }

    /// <summary>
    /// The value keeps its own type, so a count is handed over as an int, not as text.
    /// </summary>
    public static void LogEvent(string eventName, string dataName, object? value) =>
        LogEvent(eventName, new Dictionary<string, object?> { [dataName] = value });

    /// <summary>Reads key, value, key, value...; the first value of a key wins and a last key without a value is dropped.</summary>
    public static void InsertPairsIntoDict(Dictionary<string, object?> map, IEnumerable<string?> keysAndValues)
    {
        string? key = null;
        // A separate flag is needed because a key may be null, and then its value must be skipped
        // too: null, "1", "b", "2" gives only b = "2", while "a", "1", "a", "2", "b" gives only a
        // = "1".
        var haveKey = false;
        foreach (var item in keysAndValues)
        {
            if (!haveKey)
            {
                key = item;
                haveKey = true;
                continue;
            }
            haveKey = false;
            if (key is not null)
            {
                map.TryAdd(key, item);
            }
        }
    }

    /// <summary>
    /// Nested classes must write Tracking.ToString, since the bare name would find object's method
    /// there.
    /// </summary>
    public static string ToString(int value)
    {
        stringBuilder.Clear();
        stringBuilder.Append(value);
        return stringBuilder.ToString();
    }

    /// <summary>Where the child is and how long the app has run; the first use sends "App Started".</summary>
    public static class General
    {
        public static class Events
        {
            public const string AppStarted = "App Started";
            public const string AppClosed = "App Closed";
        }

        public static class Values
        {
            public const string Duration = "Duration";
        }

        public static string AppLocationContext = "";
        public static float TimeInApp;
        static float _sceneLoadTime;
        static string _loadedScene = "";

        /// <summary>
        /// Runs on the first use of a static member of General; reading the constants in Events or
        /// Values does not trigger it. If that first use is LogAppClosed, "App Started" goes out
        /// just before "App Closed".
        /// </summary>
        static General()
        {
            Scenes.SceneLoaded += scene => LoadedScene = scene.Name;
            // The active scene loaded before the subscription, so it is recorded by hand; its
            // clock starts at this first use, not at its load.
            LoadedScene = Scenes.Active.Name;
            LogEvent(Events.AppStarted);
        }

        public static string LoadedScene
        {
            get => _loadedScene;
            set
            {
                _loadedScene = value;
                // Restarts the scene clock on each assignment, even with an unchanged name, as
                // when a scene is reloaded.
                _sceneLoadTime = GameTime.Time;
            }
        }

        /// <summary>
        /// Whole seconds, cut and not rounded: a scene recorded at 10.0 and read at 12.9 gives 2.
        /// </summary>
        public static int TimeInScene => (int)(GameTime.Time - _sceneLoadTime);

        public static void LogAppClosed() => LogEvent(Events.AppClosed, Values.Duration, Tracking.ToString((int)TimeInApp));

        public static string GetTimeSpentMessage() =>
            string.Format("Time spent since launch: {0} sec\n", GameTime.Time) + string.Format("Time spend in last scene: {0} sec\n", TimeInScene);

        public static string GetLastLoadedSceneMessage() => AppLocationContext;

        /// <summary>An exception made from a message and a stack text.</summary>
        public sealed class StackTraceException(string message, string stackTrace) : Exception(message)
        {
            /// <summary>
            /// An exception that was never thrown has a null stack trace; the override lets it
            /// carry the given text instead.
            /// </summary>
            public override string StackTrace { get; } = stackTrace;
        }
    }

    /// <summary>Events of the character-select book.</summary>
    public static class CharacterSelect
    {
        public static class Events
        {
            public const string CharacterSelected = "Character Selected";
            public const string ButtonClick = "Button Click";
        }

        public static class Values
        {
            public const string ButtonName = "Button Name";
            public const string CharacterName = "Character Name";
            public const string HairName = "Hair Name";
        }

        public static void LogCharacterSelected(string characterName, string hairName) =>
            LogEvent(Events.CharacterSelected, Values.CharacterName, characterName, Values.HairName, hairName);

        public static void LogButtonClicked(string buttonName) => LogEvent(Events.ButtonClick, Values.ButtonName, buttonName);
    }

    /// <summary>Events of the salon: stations, tools, items and photos.</summary>
    public static class Salon
    {
        public static class Events
        {
            public const string StationEntry = "Station Entry";
            public const string StationExit = "Station Exit";
            public const string PhotoTaken = "Photo Taken";
            public const string ChangeBorder = "Change Border";
            public const string ItemSelect = "Item Select";
            public const string ItemDrag = "Item Drag";
            public const string ItemPlace = "Item Place";
            public const string ToolSelect = "Tool Select";
            public const string ToolUse = "Tool Use";
            public const string PackageUnboxing = "Package Unboxing";
        }

        public static class Values
        {
            public const string StationName = "Station Name";
            public const string Duration = "Duration";
            public const string PhotoCount = "Photo Count";
            public const string BorderName = "Border Name";
            public const string ToolName = "Tool Name";
            public const string ItemName = "Item Name";
        }

        public static int photoCount;

        /// <summary>
        /// Joins the two names with a comma; without a station the text is empty, so the event
        /// still carries the station key.
        /// </summary>
        public static string GetStationTracking(Station? station) => station == null ? "" : station!.GetMultiStationName() + ", " + station.GetStationName();

        public static void LogPhotoTaken()
        {
            // Counted before sending, so from a count of 0 the first photo reports 1.
            photoCount++;
            LogEvent(Events.PhotoTaken, Values.PhotoCount, photoCount);
        }

        public static void LogBorderChange(string borderName) => LogEvent(Events.ChangeBorder, Values.BorderName, borderName);

        /// <summary>
        /// The caller chooses the event name: ItemDrag without a station sends "Item Drag" with the
        /// item's name and an empty station name.
        /// </summary>
        public static void LogItemEvent(string eventName, string itemName, Station? station) =>
            LogEvent(eventName, Values.ItemName, itemName, Values.StationName, GetStationTracking(station));

        public static void LogToolEvent(string eventName, string toolName, Station? station) =>
            LogEvent(eventName, Values.ToolName, toolName, Values.StationName, GetStationTracking(station));

        public static void LogPackageUnboxingEvent(string itemName, Station? station) =>
            LogEvent(Events.PackageUnboxing, Values.ItemName, itemName, Values.StationName, GetStationTracking(station));
    }
}
