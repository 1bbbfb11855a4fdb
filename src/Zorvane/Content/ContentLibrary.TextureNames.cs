namespace Zorvane;

public sealed partial class ContentLibrary
{
    /// <summary>Gives each cast's art the texture name the cast states, before anything draws it.</summary>
    private void NameTextures()
    {
        foreach (var (name, cast) in Casts)
        {
            if (cast.Texture is not { } texture || cast.Art is not { } art)
                continue;
            if (texture.Length == 0)
                Fail("casts", name, "texture", "a texture name must not be empty");
            else if (!Art.NameTexture(art, texture))
                Fail("casts", name, "texture", "'" + art + "' already goes by the texture name '" + Art.TextureNameOf(art) + "'");
        }
    }
}
