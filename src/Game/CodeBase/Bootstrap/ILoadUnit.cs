namespace CodeBase.Bootstrap;

/// <summary>Something a scope prepares asynchronously before it constructs its services.</summary>
public interface ILoadUnit
{
    Task Load();
}
