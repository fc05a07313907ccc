namespace Game.Tests.SceneManagement;

/// <summary>The loading screen as it stood at the end of one frame.</summary>
internal readonly record struct CoverFrame(long Frame, float Alpha, bool Active);
