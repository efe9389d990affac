/*
 * Tests saving to and loading from the camera roll with a fake native class behind the bridge.
 * Requests made by the controller end up in _calls, and Answer plays the native reply by sending
 * JSON to the controller's object and stepping a frame. A save stays open until a valid reply
 * arrives, and a further save in the meantime is told Busy.
 */
using Vesk.CameraRoll;

namespace Glimora.Tests.Services;

public sealed class CameraRollTests : ServicesTest
{
    readonly List<(string Method, object?[] Args)> _calls = [];

    public CameraRollTests()
    {
        NativeBridge.Register(Native.BRIDGE_CLASS, new Bridge(_calls));
    }

    /// <summary>
    /// Plays both the class and its instance: getInstance returns the object itself, and only
    /// instance calls are recorded.
    /// </summary>
    sealed class Bridge(List<(string, object?[])> calls) : INativeClass, INativeObject
    {
        public object? CallStatic(string method, object?[] args) => method == "getInstance" ? this : null;

        public object? GetStatic(string field) => null;

        public object? Call(string method, object?[] args)
        {
            calls.Add((method, args));
            return null;
        }
    }

    static void Answer(string method, string json)
    {
        NativeBridge.Send(Controller.NATIVE_OBJECT_NAME, method, json);
        GameLoop.Step(Frame);
    }

    [Fact]
    public void A_second_save_before_the_first_answer_is_busy_and_not_made()
    {
        var states = new List<SaveState>();
        var controller = Controller.Instance;

        controller.TrySaveToCameraRoll("Vesk Glimora", [1, 2, 3], states.Add);
        controller.TrySaveToCameraRoll("Vesk Glimora", [4], states.Add);
        Answer("DidSaveImageToCameraRollCallback", """{"status":"Success"}""");
        // The Success reply has freed the controller, so this save goes through, even with no
        // callback. The recorded saves are therefore [1, 2, 3] and [5], and [4] never reached the
        // native side.
        controller.TrySaveToCameraRoll("Vesk Glimora", [5], null);

        Assert.Equal([SaveState.Busy, SaveState.Success], states);
        var saves = _calls.Where(c => c.Method == "saveImageToCameraRoll").ToList();
        Assert.Equal(2, saves.Count);
        Assert.Equal([null, new byte[] { 1, 2, 3 }, "Vesk Glimora"], saves[0].Args);
    }

    [Fact]
    public void A_malformed_answer_ends_nothing()
    {
        var states = new List<SaveState>();
        var controller = Controller.Instance;
        controller.TrySaveToCameraRoll("Album", [1], states.Add);

        // Neither an unknown status nor a missing one closes the request, which is why the save
        // after them is still Busy.
        Answer("DidSaveImageToCameraRollCallback", """{"status":"Saved"}""");
        Answer("DidSaveImageToCameraRollCallback", """{"payload":"x"}""");
        controller.TrySaveToCameraRoll("Album", [2], states.Add);

        Assert.Equal([SaveState.Busy], states);
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Message.Contains("unknown status 'Saved'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picked_image_whose_file_is_gone_fails_without_a_texture()
    {
        var results = new List<(LoadState, Texture2D?)>();
        var controller = Controller.Instance;

        controller.TryLoadFromCameraRoll((s, t) => results.Add((s, t)));
        // Loading takes two replies: the first path is handed on to copyAndScaleImage, the second
        // names the finished file.
        Answer("AndroidDidPrepareImageForScalingCallback", """{"status":"Success","payload":"/picked.jpg"}""");
        // Backslashes in the path are doubled to keep the JSON valid on Windows. The file is never
        // created, so a Success reply still has to end in Failed.
        Answer("DidLoadImageFromCameraRollCallback", $$"""{"status":"Success","payload":"{{Path.Combine(Folder, "gone.png").Replace("\\", "\\\\", StringComparison.Ordinal)}}"}""");

        Assert.Equal([(LoadState.Failed, (Texture2D?)null)], results);
        Assert.Equal([null, "/picked.jpg"], _calls.Single(c => c.Method == "copyAndScaleImage").Args);
    }

    [Fact]
    public void Save_access_is_always_granted_also_while_a_request_runs()
    {
        var states = new List<AccessState>();

        Controller.Instance.RequestCameraRollSaveAccess(states.Add);
        Controller.Instance.RequestCameraRollSaveAccess(states.Add);

        // No reply was sent, so both requests were answered directly and the second was not Busy.
        Assert.Equal([AccessState.Authorized, AccessState.Authorized], states);
    }
}
