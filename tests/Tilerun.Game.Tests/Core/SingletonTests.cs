/*
 * Checks the two singleton styles: MonoSingleton, whose instance is a component on an object, and
 * DynamicData, which is created by reading Instance. The nested Manager counts its updates so that
 * a replaced instance can be shown to be still running. Host and Engine come from GameTest.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class SingletonTests : GameTest
{
    private sealed class Manager : MonoSingleton<Manager>
    {
        public int frames;

        protected override void Update() => frames++;
    }

    [Fact]
    public void A_second_object_replaces_the_instance_and_the_first_keeps_running()
    {
        var first = new GameObject("A").AddComponent<Manager>();
        var second = new GameObject("B").AddComponent<Manager>();

        Host.Step(2);

        Assert.Same(second, Manager.instance);
        Assert.Equal(2, first.frames);
    }

    [Fact]
    public void Managers_survive_scene_changes_unless_marked_otherwise()
    {
        var kept = new GameObject("Kept").AddComponent<Manager>();
        var go = new GameObject("Scene-only");
        // The object is inactive while the flag is set, so the flag is already in place when
        // activation happens.
        go.SetActive(false);
        go.AddComponent<Manager>()._isDestory = true;
        go.SetActive(true);

        Assert.Contains(kept.GameObject, Engine.Scenes.KeptScene.RootObjects);
        Assert.DoesNotContain(go, Engine.Scenes.KeptScene.RootObjects);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_on_first_access()
    {
        var data = DynamicData.Instance;
        // The value acts as a marker: a fresh object on the second access would not carry the 3.
        data.nowScore = 3;

        Assert.Same(data, DynamicData.Instance);
        Assert.Equal(3, DynamicData.Instance.nowScore);
    }
}
