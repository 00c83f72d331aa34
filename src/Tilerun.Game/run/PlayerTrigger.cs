/*
 * Sorts the avatar's trigger contacts by tag and turns them into calls or stored state on the
 * PlayerControl held in playerControl. Corner, teleport and arrow contacts leave their component
 * in its curCube fields, which PlayerControl.Init clears at reset. PlayerControl moves the avatar
 * in LateUpdate, so a contact handled earlier in a frame can still change that frame's dash.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Physics;

namespace Tilerun.Game.Run;

/// <summary>Tells the controller what the avatar's trigger collider touched; the first matching tag acts.</summary>
public sealed class PlayerTrigger : Behaviour
{
    public PlayerControl? playerControl;

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = playerControl;
        if (pc is null) return;
        var go = other.GameObject;
        switch (go.Tag)
        {
            case "Puck":
                var tile = go.GetComponentInParent<DimianItem>();
                // CreateItem is skipped once isGetInAvator is set on the tile.
                if (tile is not null && !tile.isGetInAvator) tile.CreateItem();
                break;
            case nameof(Obst.CubeHole):
                var hole = go.GetComponent<CubeHoleNEW>();
                // A hole with isHave set costs no tile and only passes its X and Z to
                // FreshStartPoint. Otherwise the result of ReduceDimian becomes isHave, so after
                // false the next contact asks for a tile again.
                if (hole is null || hole.isHave)
                {
                    var at = go.Transform.Position;
                    pc.FreshStartPoint(at.X, at.Z);
                }
                else
                {
                    hole.isHave = pc.ReduceDimian(go.Transform);
                }
                break;
            case "TriggerStraightLine":
                // This flag stops PlayerControl.Update from reading input, while LateUpdate does
                // not test it, so the movement goes on past the line.
                pc.gameReadyOver = true;
                SoundManager.instance?.Play(SoundId.yeah);
                RunScreens.Current.ShowPraise(AdmireType.Yeah);
                EndExit.instance?.ShowBoxFx();
                break;
            case nameof(Obst.CubeHoleVictory):
                pc.OnLastReduceDimian();
                break;
            case nameof(Obst.CubeCorner):
                pc.curCubeCorner = go.GetComponent<CubeCorner>();
                pc.isInBridgeCorner = true;
                break;
            case nameof(Obst.Teleport):
                // A dead avatar must not be given a new end point.
                if (pc.dieBool) break;
                pc.curCubeTeleport = go.GetComponent<CubeTeleport>();
                pc.FreshEndPoint(go.Transform.Position);
                break;
            case nameof(Obst.CubeArrow):
                pc.curCubeArrow = go.GetComponent<CubeArrow>();
                break;
            case nameof(Obst.Wall):
                go.GetComponent<CubeWall>()?.Play();
                break;
        }
    }
}
