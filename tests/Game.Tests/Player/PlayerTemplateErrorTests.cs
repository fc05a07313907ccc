/*
 * Damages one template in a private copy of the content and checks that the level's load fails
 * with a message naming the fault. The fixture is pointed at the copy and built outside the throw
 * assertion, so only LoadOnly may fail.
 */
using CodeBase.Player;
using Engine.Content;
using Game.Tests.Scenarios;
using Game.Tests.Utility;

namespace Game.Tests.Player;

/// <summary>A broken player template stops the level's load with a line that names the object and the field.</summary>
[Collection(EngineLogCollection.Name)]
public sealed class PlayerTemplateErrorTests
{
    /// <summary>
    /// Each row holds the exact text to cut from a template. The last row cuts a whole component
    /// instead of a field, so its message names the FollowRotation missing from the virtual camera.
    /// </summary>
    [Theory]
    [InlineData("Player.json", "\"footstepClip\": \"asset:audio/sfx/footstep\",", "'Player': field 'footstepClip' of PlayerCharacter is not set")]
    [InlineData("Player.json", "\"seatedCameraPos\": \"@seated\",", "'Player': field 'seatedCameraPos' of PlayerCharacter is not set")]
    [InlineData("Player.json", "\"objectSocket\": \"@socket/ObjectSocket\"", "'Player': field 'objectSocket' of PlayerCharacter is not set")]
    [InlineData("CameraHandler.json", "\"cameraRotationFix\": \"@root/CameraRotationFix\",", "'CameraHandler': field 'cameraRotationFix' of CameraHandler is not set")]
    [InlineData("CameraHandler.json", "{ \"type\": \"FollowRotation\", \"fields\": { \"damping\": 0.02 } },", "field 'virtualCamera's FollowRotation' of CameraHandler is not set")]
    public void AnEmptyField_FailsTheLoad_NamingObjectAndField(string file, string removed, string expected)
    {
        using var content = new ContentCopy();
        string path = Path.Combine(content.Folder, "templates", file);
        string text = File.ReadAllText(path);
        // If the template no longer held this text, the replacement would change nothing and the
        // test would fail later for a misleading reason.
        Assert.Contains(removed, text);
        content.Write(Path.Combine("templates", file), text.Replace(removed, string.Empty, StringComparison.Ordinal).Replace(",\n      }", "\n      }", StringComparison.Ordinal));
        using var f = new PlayerFixture(contentFolder: content.Folder);
        f.AddEntrance(0, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        f.Build();

        var error = Assert.Throws<InvalidOperationException>(f.LoadOnly);

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMissingTemplate_FailsTheLoad_NamingItsKey()
    {
        using var content = new ContentCopy();
        File.Delete(Path.Combine(content.Folder, "templates", "CameraHandler.json"));
        using var f = new PlayerFixture(contentFolder: content.Folder);
        f.Build();

        var error = Assert.Throws<AssetLoadException>(f.LoadOnly);

        Assert.Contains("CameraHandler", error.Message);
        // The player already exists when the camera template fails, so the load creates the player
        // before the camera rig.
        Assert.NotNull(f.Container.Resolve<IPlayerFactory>().Player);
    }
}
