/*
 * Checks who gets the back key on the start screen: the first press closes the open swipe gate
 * with the result false, and only the second one, with the gate gone, quits the app.
 */
using Vesk.Flonet;

namespace Glimora.Tests.Services;

[Collection(FrameLoopCollection.Name)]
public sealed class GateBackKeyTests
{
    /// <summary>
    /// The frame between down and up lets the press be noticed.
    /// </summary>
    static void Escape()
    {
        Input.KeyDown(Key.Escape);
        SceneFixture.Step();
        Input.KeyUp(Key.Escape);
        SceneFixture.Step();
    }

    [Fact]
    public void On_the_start_screen_the_back_key_closes_the_swipe_gate_and_the_game_goes_on()
    {
        using var f = BookFixture.Load(saved: 0, temp: false);
        ParentalLock.ResetForTests();
        Templates.Register(ParentalLock.TEMPLATE_NAME, () =>
        {
            var node = Node.Template(ParentalLock.TEMPLATE_NAME);
            node.AddComponent<ParentalLock>();
            return node;
        });
        var results = new List<bool>();
        ParentalLock.Show(results.Add);
        SceneFixture.Step(2);

        Escape();
        SceneFixture.Step(30);

        Assert.False(App.IsQuitting);
        Assert.Equal([false], results);
        Escape();
        Assert.True(App.IsQuitting);
    }
}
