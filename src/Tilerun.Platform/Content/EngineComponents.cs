using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Physics;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Content;

/// <summary>
/// The engine's component types that content files may name. Listed, not found by reflection, so a trimmed or native
/// build keeps them all; a test checks the list against the assembly.
/// </summary>
public static class EngineComponents
{
    /// <summary>Adds every one of them to <paramref name="types"/>.</summary>
    public static ComponentTypes AddTo(ComponentTypes types) => types
        .Add<AfterImage>()
        .Add<AudioSource>()
        .Add<BoxCollider>()
        .Add<Button>()
        .Add<Camera>()
        .Add<Canvas>()
        .Add<CanvasGroup>()
        .Add<CanvasScaler>()
        .Add<ClipPlayer>()
        .Add<Image>()
        .Add<KinematicBody>()
        .Add<Light>()
        .Add<Mask>()
        .Add<MeshRenderer>()
        .Add<ParticleEffect>()
        .Add<RectMask>()
        .Add<RectTransform>()
        .Add<StatePlayer>()
        .Add<Text>()
        .Add<TextLabel3D>()
        .Add<Transform>();
}
