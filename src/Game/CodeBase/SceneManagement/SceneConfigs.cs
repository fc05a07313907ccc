/*
 * Forwards each scene entry to the repository asset that Load fetches, so Load must finish before
 * an entry is read.
 */
using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;

namespace CodeBase.SceneManagement;

/// <summary>The scene list, loaded again at every scope start (it has no done flag).</summary>
public sealed class SceneConfigs : ISceneConfigs, ILoadUnit
{
    private SceneConfigsRepository? _repository;

    public SceneConfig MainMenuScene => Repository.MainMenuScene;

    public SceneConfig GameplayScene => Repository.GameplayScene;

    public SceneConfig EmptyScene => Repository.EmptyScene;

    public SceneConfig GameplayCoreScene => Repository.GameplayCoreScene;

    public SceneConfig CutsceneOneScene => Repository.CutsceneOneScene;

    public SceneConfig GameOverCutscene => Repository.GameOverCutscene;

    /// <summary>
    /// Looked up on every read rather than cached, so after a reload the properties give the new
    /// repository's entries.
    /// </summary>
    private SceneConfigsRepository Repository => _repository
        ?? throw new InvalidOperationException("The scene list is read before it has loaded; it loads with the root scope's load units.");

    /// <summary>
    /// The field changes only once the await succeeds; a failed reload leaves the earlier
    /// repository in use.
    /// </summary>
    public async Task Load() =>
        _repository = await AssetService.Resources.Load<SceneConfigsRepository>(RuntimeConstants.AssetKeys.Configs.SceneConfigsRepository);
}
