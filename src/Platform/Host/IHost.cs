namespace RoninRoad.Platform;

/// <summary>The application around the game: it receives notifications by method name with one integer argument.</summary>
public interface IHost
{
    void Call(string methodName, int argument);
}
