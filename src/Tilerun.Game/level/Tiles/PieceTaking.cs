using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>The steps every pool owner shares when it takes a piece from the pool of one of its templates.</summary>
internal static class PieceTaking
{
    /// <summary>
    /// The pool of template <paramref name="id"/> ("Pool_" + the template's name), parented under the
    /// owner; null (with a log line) when there is no such template.
    /// </summary>
    public static Pool_Comp? PoolFor(List<GameObject> templates, int id, Transform owner, ref string name)
    {
        if ((uint)id >= (uint)templates.Count || !templates[id].IsAlive())
        {
            Log.Error($"{owner.GameObject.Name}: no piece template {id}; add it to itemPrefab.");
            return null;
        }
        var template = templates[id].Name;
        // Pieces are taken many times a run: make the name only when the template changed.
        if (!IsPoolName(name, template)) name = PoolPrefix + template;
        var pool = Singletons.Get<Pool_Comp>(name);
        if (pool is null) return null;
        if (pool.Transform.Parent != owner) pool.Transform.SetParent(owner, true);
        return pool;
    }

    private const string PoolPrefix = "Pool_";

    private static bool IsPoolName(string name, string template) =>
        name.Length == PoolPrefix.Length + template.Length
        && name.StartsWith(PoolPrefix, StringComparison.Ordinal)
        && name.AsSpan(PoolPrefix.Length).SequenceEqual(template);

    public static void ResetPool(Pool_Comp pool, Vector3 scale)
    {
        pool.Transform.Position = Vector3.Zero;
        pool.Transform.LocalScale = scale;
    }
}
