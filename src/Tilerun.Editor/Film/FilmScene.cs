namespace Tilerun.Editor.Film;

/// <summary>What a film shows, each a strip of frames a player would see.</summary>
internal enum FilmScene
{
    /// <summary>The longest dash of a level, every few frames from the swipe until the avatar stands.</summary>
    Dash,
    /// <summary>The avatar standing before walls with a stack of 20 tiles or more.</summary>
    Stack,
    /// <summary>A dash into a danger block: just before, the hit, and the revive offer growing in.</summary>
    Hit,
    /// <summary>The finish from the first strip through the celebration on the stage to the result.</summary>
    Finish,
    /// <summary>A level's look: the run's first frame, then the avatar a few dashes in.</summary>
    Look,
    /// <summary>Every block kind side by side, once in each level theme.</summary>
    Blocks,
    /// <summary>The won and lost results, the revive offer with its video running, and the pause dialog over the move hint.</summary>
    Screens,
}
