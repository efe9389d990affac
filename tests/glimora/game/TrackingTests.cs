/*
 * Checks the tracking helpers: how a flat list of keys and values becomes a dictionary, and how
 * the frame-rate controller samples and sums up. The controller is read through static getters, so
 * the nested class joins the frame-loop collection while the dictionary test needs no scene.
 */
namespace Glimora.Tests;

public sealed class TrackingTests
{
    [Fact]
    public void Alternating_keys_and_values_keep_the_first_value_and_drop_a_key_without_one()
    {
        var map = new Dictionary<string, object?>();
        // The second "a" does not overwrite "1", and the trailing "b" has no partner, so one entry
        // is left.
        Tracking.InsertPairsIntoDict(map, ["a", "1", "a", "2", "b"]);
        Assert.Equal(new Dictionary<string, object?> { ["a"] = "1" }, map);
    }

    [Collection(FrameLoopCollection.Name)]
    public sealed class FrameRates
    {
        [Fact]
        public void The_reported_median_is_the_truncated_mean_and_the_lowest_rate_starts_at_60()
        {
            PerformanceTrackingController controller = null!;
            SceneFixture.Load(() => controller = new Glimora.Engine.Node("fps").AddComponent<PerformanceTrackingController>());
            Assert.Equal(0, PerformanceTrackingController.GetMedianFPS());
            Assert.Equal(60, PerformanceTrackingController.GetLowestFPS());
            foreach (var rate in new[] { 30, 30, 30, 60, 60 })
            {
                controller.AddSample(rate);
            }
            // 30 + 30 + 30 + 60 + 60 = 210, and 210 / 5 = 42. A true median of these samples would
            // be 30.
            Assert.Equal(42, PerformanceTrackingController.GetMedianFPS());
            Assert.Equal(30, PerformanceTrackingController.GetLowestFPS());
        }

        [Fact]
        public void Sampling_starts_after_its_wait_and_logs_one_rate_per_half_second()
        {
            PerformanceTrackingController controller = null!;
            SceneFixture.Load(() => controller = new Glimora.Engine.Node("fps").AddComponent<PerformanceTrackingController>());
            SceneFixture.Step();
            PerformanceTrackingController.StartFPSLog();
            SceneFixture.Step(60);
            // The first 60 steps fall within the wait. The next 62 hold two half seconds of 30
            // frames each, hence two entries of 60.
            Assert.Empty(controller.fpsLog);
            SceneFixture.Step(62);
            Assert.Equal([60, 60], controller.fpsLog);
        }
    }
}
