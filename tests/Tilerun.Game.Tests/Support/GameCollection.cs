namespace Tilerun.Game.Tests.Support;

/// <summary>The game's shared instances are static, so tests that touch them run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }
