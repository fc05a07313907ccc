namespace CodeBase.Settings;

public interface ILanguageService
{
    /// <summary>The locale chosen at start-up.</summary>
    string SelectedLocal { get; }

    void SetLocal(string locale);
}
