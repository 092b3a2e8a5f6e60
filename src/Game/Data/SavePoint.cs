namespace RoninRoad.Data;

/// <summary>One save point of the game (a win, a loss, leaving a battle, a purchase): disposing it writes what changed.</summary>
public sealed class SavePoint : IDisposable
{
    private bool _ended;

    internal SavePoint() { }

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        XmlManager.EndSavePoint();
    }
}
