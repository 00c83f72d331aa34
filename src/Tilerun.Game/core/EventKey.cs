/*
 * Names the keys under which EventManager files its listener lists, one signature each.
 */
namespace Tilerun.Game.Core;

/// <summary>Events of the game-wide bus.</summary>
public enum EventKey
{
    EventNone = 0,
    EventLanguageChange = 1,
    EventLoadAssetBundle = 2,
    EventUpdateLoadProgress = 3,
    EventShowDel = 4,
    EventHideDel = 5,
    EventFreshRedPacket = 6,
}
