using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Content.Scenes;

public class StoryPictureTests
{
    /// <summary>Every story template loads by path, carries a face marker and draws a picture with real ink in it
    /// (`bench art story DIR` writes them out for a look).</summary>
    [Fact]
    public void EveryStoryTemplateBuildsWithAFaceMarkerAndAVisiblePicture()
    {
        var game = new GameHarness();
        game.Host.LoadScene("test");
        var names = StoryCharacters.Names.ToList();
        Assert.Equal(29, names.Count);
        foreach (var name in names)
        {
            var template = ResourceStore.LoadTemplate("Prefab/chara_story/" + name);
            Assert.NotNull(template);
            var obj = GameObject.Instantiate(template!);
            Assert.NotNull(StoryManager.FindFacePos(obj));
            foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                var sprite = r.Sprite!;
                var pixels = sprite.GetPixels()!;
                int inked = 0;
                for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 32) inked++;
                Assert.True(inked > sprite.Width * sprite.Height / 20, $"{name} is nearly empty");
            }
        }
    }
}
