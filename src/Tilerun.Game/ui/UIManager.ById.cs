using Tilerun.Platform;

namespace Tilerun.Game.UI;

public sealed partial class UIManager
{
    /// <summary>
    /// Opens the dialog that carries <paramref name="id"/>, for callers that cannot name its class: one already
    /// registered, else one made from the template of the id's name. False, opening nothing, when there is neither.
    /// </summary>
    public bool ShowDlg(DlgId id, object? obj)
    {
        BaseDlg? dlg = null;
        foreach (var known in dlgs.Values)
            if (known.id == id) dlg = known;
        if (dlg is null && dlgRoot is not null
            && ResourceManager.instance?.GetResource<GameObject>(id.ToString()) is { } template
            && template.GetComponent<BaseDlg>() is { } kind && kind.id == id)
        {
            var copy = Instantiate(template, dlgRoot);
            copy.Name = id.ToString();
            dlg = copy.GetComponent<BaseDlg>()!;
            dlgs[dlg.GetType()] = dlg;
        }
        if (dlg is null) return false;
        Open(dlg, obj);
        return true;
    }
}
