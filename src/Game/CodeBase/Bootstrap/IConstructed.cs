namespace CodeBase.Bootstrap;

/// <summary>A service that wires itself up once every load unit of its scope's flow has loaded.</summary>
public interface IConstructed
{
    void Construct();
}
