/*
 * Checks the device filters and the components that lock or swap nodes by them, then
 * SharedGameState and SafeTransform. The filters read static values of Device and Screen, so a
 * test sets these before it asks, and several put them back in a finally block because later tests
 * read the same values. A DeviceLockFilter keeps its first answer, so each case needs a new one.
 * SharedGameState is shared too, so its tests reset the scene first.
 */
using Vesk.Inject;

namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class FilterAndStateTests
{
    /// <summary>
    /// Name and number must both fit: 330 fails on the number, Mali-220 on the name, and the bare
    /// "Adreno" has no digits, for which FirstNumber gives 0.
    /// </summary>
    [Theory]
    [InlineData("Adreno (TM) 330", false)]
    [InlineData("Adreno (TM) 220", true)]
    [InlineData("Mali-220", false)]
    [InlineData("Adreno", false)]
    public void The_chip_filter_matches_name_and_first_number(string device, bool passes)
    {
        Device.GraphicsDeviceName = device;
        Assert.Equal(passes, new DeviceLockFilterAndroidGraphicsDevice().Passed());
        Assert.Equal(0, DeviceLockFilterAndroidGraphicsDevice.FirstNumber("no digits"));
    }

    /// <summary>
    /// The limit is 1500. A size of 2048 lies over it and misses, 1024 hits, and 2048 hits again
    /// once the chip filter passes "Adreno 205".
    /// </summary>
    [Theory]
    [InlineData(2048, false, false)]
    [InlineData(1024, false, true)]
    [InlineData(2048, true, true)]
    public void The_memory_filter_hits_small_devices_and_any_device_its_chip_filter_passes(int memory, bool chipPasses, bool hits)
    {
        var before = Device.SystemMemorySize;
        try
        {
            Device.SystemMemorySize = memory;
            Device.GraphicsDeviceName = chipPasses ? "Adreno 205" : "Desktop GPU";
            var filter = new DeviceLockFilter { excludeDevicesOverRAM = 1500, graphicsDeviceFilter = new DeviceLockFilterAndroidGraphicsDevice() };
            Assert.Equal(hits, filter.FilterHit());
            // Memory now jumps to the other side of the limit. In the first two rows a fresh
            // evaluation would answer the opposite, so an equal result shows that the first answer
            // was kept.
            Device.SystemMemorySize = hits ? 99999 : 1;
            Assert.Equal(hits, filter.FilterHit());
        }
        finally
        {
            Device.SystemMemorySize = before;
        }
    }

    [Fact]
    public void A_filter_keeps_its_first_answer_however_it_is_asked()
    {
        // A limit of int.MaxValue makes a filter hit at any memory size and a limit of 0 makes it
        // miss; the tests below use both as fixed answers.
        var filter = new DeviceLockFilter { excludeDevicesOverRAM = int.MaxValue };
        Assert.True(filter.Evaluate());
        filter.excludeDevicesOverRAM = 0;
        Assert.True(filter.Evaluate());
        Assert.True(filter.FilterHit());
    }

    /// <summary>
    /// The screen is 1080 by 1920. A smaller limit passes and an equal one does not. The same limit
    /// turned on its side does not pass either, although the screen's height of 1920 exceeds its
    /// 1080.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    public void The_resolution_filter_passes_screens_larger_on_either_side(int x, int y, bool passes)
    {
        Screen.SetLogicalSize(1080, 1920);
        try
        {
            Assert.Equal(passes, new DeviceLockFilterResolution { excludeResolution = (x, y) }.Passed());
        }
        finally
        {
            // The size is static, so it goes back to 768 by 1024 even when the assertion throws.
            Screen.SetLogicalSize(768, 1024);
        }
    }

    [Fact]
    public void The_first_hitting_variant_takes_the_base_name_and_later_filters_are_not_evaluated()
    {
        Transform baseObject = null!;
        Transform[] variants = null!;
        var third = new DeviceLockFilter { excludeDevicesOverRAM = int.MaxValue };
        Node lockedOut = null!;
        SceneFixture.Load(() =>
        {
            baseObject = new Node("Lens").Transform;
            variants = [new Node("a").Transform, new Node("b").Transform, new Node("c").Transform];
            new Node("switch").AddComponent<DeviceLockFilterSwitchObjects>(s =>
            {
                s.baseTransform = baseObject;
                // The first and third filters would both hit and the second would miss. Only the
                // first may win, and the third's hasEvaluated staying false shows that the search
                // stops at the hit.
                s.lockFilters =
                [
                    new DeviceLockFilterInfo { transform = variants[0], deviceLockFilter = new DeviceLockFilter { excludeDevicesOverRAM = int.MaxValue } },
                    new DeviceLockFilterInfo { transform = variants[1], deviceLockFilter = new DeviceLockFilter { excludeDevicesOverRAM = 0 } },
                    new DeviceLockFilterInfo { transform = variants[2], deviceLockFilter = third },
                ];
            });
            lockedOut = new Node("locked");
            lockedOut.AddComponent<DeviceLock>(d => d.LockFilter = new DeviceLockFilter { excludeDevicesOverRAM = 0 });
        });
        Assert.Equal(("Lens", true), (variants[0].Node.Name, variants[0].Node.ActiveSelf));
        // The base gives its name away and is left with an empty one, so a lookup of "Lens" finds
        // only the chosen variant.
        Assert.Equal(("", false), (baseObject.Node.Name, baseObject.Node.ActiveSelf));
        Assert.False(variants[1].Node.ActiveSelf);
        Assert.False(variants[2].Node.ActiveSelf);
        Assert.False(third.hasEvaluated);
        // For DeviceLock a filter that misses means locked, so the node is switched off.
        Assert.False(lockedOut.ActiveSelf);
    }

    [Fact]
    public void The_loaded_scene_remembers_the_one_before_only_on_a_change()
    {
        SceneFixture.Reset();
        SharedGameState.loadedSceneType = SceneType.MainMenu;
        SharedGameState.loadedSceneType = SceneType.Salon;
        // The repeated Salon must not count as a change; otherwise the previous scene would become
        // Salon and MainMenu would be lost.
        SharedGameState.loadedSceneType = SceneType.Salon;
        Assert.Equal(SceneType.MainMenu, SharedGameState.previousLoadedSceneType);
        Assert.Same(SharedGameState.Instance, SharedGameState.Instance);
        Assert.Equal(15, SharedGameState.Instance.numberOfCutoffs);
    }

    /// <summary>
    /// A hit of frameRateFilter selects 30 frames a second and a miss 60. The multiplier is the
    /// rate divided by 60, so 30 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 30, 0.5f)]
    [InlineData(0, 60, 1f)]
    public void Render_quality_follows_the_bound_managers_frame_rate_filter(int memoryThreshold, int frameRate, float multiplier)
    {
        SceneFixture.Reset();
        var manager = new LockFilterManager
        {
            frameRateFilter = new DeviceLockFilter { excludeDevicesOverRAM = memoryThreshold },
            finalAntialiasing = 4,
            hasAdreno2XXProblems = true,
        };
        // SetRenderQuality gets its manager through the injector, so the binding must exist before
        // the call. It is removed in the finally block so that later tests do not find this
        // manager.
        VeskInjector.Bind(manager);
        try
        {
            SharedGameState.Instance.SetRenderQuality();
        }
        finally
        {
            VeskInjector.Unbind(typeof(LockFilterManager), manager);
        }
        Assert.Equal(frameRate, GameTime.TargetFrameRate);
        Assert.Equal(multiplier, SharedGameState.Instance.fpsMultiplier);
        Assert.Equal(4, QualitySettings.AntiAliasing);
        Assert.True(SharedGameState.Instance.hasAndroidAdreno2XXProblems);
    }

    [Fact]
    public void A_snapshot_converts_like_its_transform_and_zero_before_its_first_update()
    {
        var snapshot = new SafeTransform();
        // Without an Update there is no pose to apply, and the result is zero rather than the
        // point passed in.
        Assert.Equal(Vector3.Zero, snapshot.TransformPoint(new Vector3(1f, 2f, 3f)));

        SceneFixture.Load(() => { });
        var t = new Node("t").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        t.LocalScale = new Vector3(2f);
        snapshot.Update(t);
        var p = new Vector3(0.5f, -1f, 2f);
        Assert.Equal(t.TransformPoint(p), snapshot.TransformPoint(p), new Vector3Comparer(1e-4f));
        Assert.Equal(p, snapshot.InverseTransformPoint(snapshot.TransformPoint(p)), new Vector3Comparer(1e-4f));
        // Directions are scaled as well as rotated: with a scale of 2, a unit vector comes out 2
        // long.
        Assert.Equal(2f, snapshot.TransformDirection(Vector3.UnitX).Length(), 4);
        Assert.Equal(t.Rotation, snapshot.rotation);
    }
}
