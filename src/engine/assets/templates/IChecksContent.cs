namespace Gorvanth.Engine;

/// <summary>A component that reads part of its content only when it is used, and can be asked to read all of it now.</summary>
public interface IChecksContent
{
    /// <summary>Called on a finished copy in which nothing has run. Logs or throws what is wrong.</summary>
    void Check();
}
