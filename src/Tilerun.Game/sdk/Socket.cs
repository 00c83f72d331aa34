using Tilerun.Game.Core;

namespace Tilerun.Game.Sdk;

/// <summary>Declared beside the statistics client for a socket link the game never opened; it does nothing.</summary>
public sealed class Socket : MonoSingleton<Socket>;
