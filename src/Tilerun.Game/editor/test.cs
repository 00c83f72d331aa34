using Tilerun.Platform;

namespace Tilerun.Game.Editor;

#pragma warning disable CS8981 // the name level scenes know it by
/// <summary>An empty try-out script, kept because level scenes may name it.</summary>
public sealed class test : Behaviour;
#pragma warning restore CS8981
