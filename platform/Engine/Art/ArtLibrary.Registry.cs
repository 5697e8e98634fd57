namespace Tollenmark.Engine;

// Painting sprites and registering clips in one line each, and the host's sorting layers.
public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, SpriteAnimationLibrary> animationLibraries = new(StringComparer.Ordinal);

    /// <summary>The sorting layer names in draw order, shared by every scene of the host.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>
    /// Adds a new sprite of the given pixel size under <paramref name="name"/>, painted by <paramref name="paint"/>
    /// when its pixels are first asked for (see <see cref="SpriteImage.OnFirstUse"/>): a start-up registers
    /// every look at once and paints only what it shows.
    /// </summary>
    public SpriteImage Paint(string name, int width, int height, Action<Painter> paint, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        SpriteImage image = SpriteImage.OnFirstUse(width, height, paint);
        image.PivotX = pivotX;
        image.PivotY = pivotY;
        Add(name, image);
        return image;
    }

    /// <summary>The sprite animation library of that name, made empty on first use.</summary>
    public SpriteAnimationLibrary Animations(string library)
    {
        if (!animationLibraries.TryGetValue(library, out SpriteAnimationLibrary? lib))
        {
            lib = new SpriteAnimationLibrary(library);
            animationLibraries[library] = lib;
        }
        return lib;
    }

    /// <summary>Adds (or replaces) a clip in a library; frames are sprite names.</summary>
    public SpriteAnimationClip AddClip(string library, string clip, string[] frames, float fps, AnimationWrap wrap = AnimationWrap.Loop) =>
        Animations(library).Add(new SpriteAnimationClip(clip, frames, fps, wrap));

    /// <summary>Looks a sprite-animation library up by name.</summary>
    public bool TryGetAnimations(string library, out SpriteAnimationLibrary animations) =>
        animationLibraries.TryGetValue(library, out animations!);

    /// <summary>The names of the registered sprite-animation libraries, in no set order.</summary>
    public IEnumerable<string> AnimationLibraryNames => animationLibraries.Keys;

    /// <summary>Adds every sprite and every clip of <paramref name="source"/> to this library, replacing same-named ones.</summary>
    public void AddAll(ArtLibrary source)
    {
        foreach (string name in source.SpriteNames)
        {
            Add(name, source.Get(name));
        }
        foreach (string library in source.AnimationLibraryNames)
        {
            source.TryGetAnimations(library, out SpriteAnimationLibrary clips);
            foreach (string clipName in clips.ClipNames)
            {
                SpriteAnimationClip clip = clips.Get(clipName);
                AddClip(library, clip.Name, clip.Frames.ToArray(), clip.Fps, clip.Wrap);
            }
        }
    }
}
