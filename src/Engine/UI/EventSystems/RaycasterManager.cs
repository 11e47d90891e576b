/*
 * Keeps one raycaster list per World, created by the first For call and filled and emptied through
 * Add and Remove.
 */
using System.Runtime.CompilerServices;

namespace Engine.UI.EventSystems;

/// <summary>The enabled raycasters of a world, in the order they were enabled.</summary>
internal sealed class RaycasterManager
{
    /// <summary>
    /// Keys are held weakly, so this table does not keep a World alive.
    /// </summary>
    static readonly ConditionalWeakTable<World, RaycasterManager> perWorld = new();

    readonly List<BaseRaycaster> raycasters = new();

    public static RaycasterManager For(World world) => perWorld.GetValue(world, _ => new RaycasterManager());

    public IReadOnlyList<BaseRaycaster> Raycasters => raycasters;

    public void Add(BaseRaycaster r)
    {
        if (!raycasters.Contains(r)) raycasters.Add(r);
    }

    public void Remove(BaseRaycaster r) => raycasters.Remove(r);
}
