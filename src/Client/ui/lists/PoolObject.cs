using Engine;

namespace Ext.UI.LoopGrid;

/// <summary>
/// The mark on every pooled cell: which pool it belongs to and whether it is parked. Hiding a parked object is
/// left to the end of the frame, so a cell given back and taken again within one frame never flickers.
/// </summary>
public sealed class PoolObject : Behaviour
{
    public string poolName = "";
    public bool isPooled;

    protected override void LateUpdate()
    {
        if (isPooled && gameObject.activeSelf) gameObject.SetActive(false);
    }
}
