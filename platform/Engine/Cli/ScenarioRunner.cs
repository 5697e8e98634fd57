/*
 * Carries out a parsed script by turning each command into frames, injected input or reflection
 * calls on the running game. Run hands commands to Execute in script order, and the stepper shared
 * by them all carries game time from one to the next. Commands aimed at a component go through
 * FindComponent, then a reflection lookup, then Guarded, which ties an exception thrown by game
 * code to the script line. The parser has already checked each line's shape, so failures here
 * concern what only the live scene can tell, such as a missing object or an unsuitable member.
 */
using System.Numerics;
using System.Reflection;

namespace Tollenmark.Engine;

/// <summary>
/// Plays a <see cref="ScenarioScript"/> on a running host, frame by frame, through the backend's scripted
/// input. Input commands (tap, drag, wheel, key) run the frames their input takes; press runs one frame so
/// what the button started can settle; call, set, clock and dump take no frame. A command that cannot be
/// carried out throws <see cref="ScenarioException"/> naming its line.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>How long "scene NAME" waits, in game seconds, before it fails.</summary>
    public const double SceneTimeout = 60;

    /// <summary>
    /// Turns a drag's SECONDS into the number of frames its movement is spread over: 0.5 gives 30.
    /// </summary>
    private const float DragFramesPerSecond = 60f;
    private readonly HostStepper stepper;
    private readonly ScriptedInput input;
    private readonly TextWriter output;

    internal ScenarioRunner(HostStepper stepper, ScriptedInput input, TextWriter output)
    {
        this.stepper = stepper;
        this.input = input;
        this.output = output;
    }

    private Host Host => stepper.Host;

    /// <summary>
    /// Looked up afresh on each use, because a command may change the active scene; a stored
    /// reference would leave later commands searching the old one.
    /// </summary>
    private Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("the host has no scene");

    /// <summary>Runs every command in order; stops early (without error) when the game quits or the window closes.</summary>
    public void Run(ScenarioScript script)
    {
        foreach (ScriptCommand command in script.Commands)
        {
            // Checked before each command, so a stop during the last one ends the run without this
            // warning.
            if (stepper.Stopped)
            {
                Host.Log.Warning($"script stopped before line {command.Line}: the game quit or its window was closed");
                return;
            }
            Execute(command);
        }
    }

    private void Execute(ScriptCommand c)
    {
        // Indexed without checks below, because the parser has already enforced the count for each
        // verb that uses numbers.
        double[] n = c.Numbers;
        switch (c.Verb)
        {
            case "wait":
                stepper.Advance(n[0]);
                break;
            case "frames":
                // The parser accepts any whole number from 0 up, so the value is capped before the
                // cast, which could not represent a larger one.
                stepper.Step((int)Math.Min(n[0], int.MaxValue));
                break;
            case "tap":
                input.Tap(new Vector2((float)n[0], (float)n[1]));
                stepper.Drain(input);
                break;
            case "drag":
                // A drag of 0 seconds is legal in a script, and the floor of 1 still gives it a
                // frame to happen in.
                int frames = Math.Max(1, (int)Math.Round(n[4] * DragFramesPerSecond));
                input.Drag(new Vector2((float)n[0], (float)n[1]), new Vector2((float)n[2], (float)n[3]), frames);
                stepper.Drain(input);
                break;
            case "wheel":
                input.Wheel((float)n[0]);
                stepper.Drain(input);
                break;
            case "key":
                input.Key(c.Key);
                stepper.Drain(input);
                break;
            case "press":
                // Only the refusal to press is turned into a script failure. The frame that
                // follows runs outside the try, so an exception raised there is not reported as a
                // bad press.
                try
                {
                    Scene.Ui.Press(c.Text); // names the reason when the button is missing, hidden, disabled or behind a modal
                }
                catch (InvalidOperationException e)
                {
                    throw c.Fail(e.Message);
                }
                stepper.Step();
                break;
            case "call":
                Call(c);
                break;
            case "set":
                Set(c);
                break;
            case "clock":
                SetClock(c.Clock);
                break;
            case "scene":
                WaitForScene(c);
                break;
            case "dump":
                Guarded(c, "dump", () => AtomicFile.WriteAllText(Path.GetFullPath(c.Text), SceneDump.ToJson(Host), keepBackup: false));
                break;
            case "screenshot":
                // Without a window the command logs a warning and goes on, so one script can serve
                // both windowed and headless runs.
                if (Host.Backend is IWindowBackend window)
                {
                    Guarded(c, "screenshot", () => window.SaveScreenshot(Path.GetFullPath(c.Text)));
                }
                else
                {
                    Host.Log.Warning($"line {c.Line}: screenshot {c.Text} skipped: there is no window in a headless run");
                }
                break;
            default:
                // The parser rejects unknown verbs, so this is reached only if a verb is added
                // there without a case here.
                throw c.Fail($"unknown command '{c.Verb}'");
        }
    }

    /// <summary>Swaps in a manual wall clock at that time; from then on it moves with game time.</summary>
    private void SetClock(DateTime time)
    {
        // A later clock command moves the manual clock already installed, so code holding a
        // reference to that clock sees the new time too.
        if (Host.Services.WallClock is ManualWallClock manual)
        {
            manual.Now = time;
        }
        else
        {
            Host.Services.WallClock = new ManualWallClock(time);
        }
    }

    private void WaitForScene(ScriptCommand c)
    {
        if (!Host.Scenes.Contains(c.Text))
        {
            throw c.Fail($"no scene named '{c.Text}'");
        }
        double start = stepper.Elapsed;
        // The name alone is not enough: the wait also lasts while the host reports the scene as
        // unbuilt, so the next command does not search a half-made scene. If the scene is already
        // active and built, no frame is run.
        while (Host.ActiveScene?.Name != c.Text || Host.SceneUnbuilt)
        {
            if (stepper.Elapsed - start >= SceneTimeout)
            {
                throw c.Fail($"scene '{c.Text}' was not reached within {SceneTimeout} s (still in '{Host.ActiveScene?.Name}')");
            }
            if (stepper.Stopped)
            {
                // Returns quietly, leaving Run to log the stop when it reaches the next command.
                return;
            }
            stepper.Step();
        }
    }

    private void Call(ScriptCommand c)
    {
        Component target = FindComponent(c);
        int arity = c.Argument is null ? 0 : 1;
        // Overloads are narrowed by name and parameter count alone. Parameter types are tried in
        // the loop below, since the argument is still plain text here.
        MethodInfo[] candidates = target.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == c.Member && !m.IsGenericMethodDefinition && m.GetParameters().Length == arity)
            .ToArray();
        if (candidates.Length == 0)
        {
            throw c.Fail($"{c.Component} has no public method {c.Member} taking {arity} argument{(arity == 1 ? "" : "s")}");
        }
        foreach (MethodInfo method in candidates)
        {
            object?[] args = Array.Empty<object?>();
            if (arity == 1)
            {
                // The first overload whose parameter type accepts the text is the one invoked, and
                // the rest are not tried. With several convertible overloads, the choice therefore
                // follows the order reflection lists them in.
                if (!ScriptValues.TryConvert(c.Argument!, method.GetParameters()[0].ParameterType, out object? value))
                {
                    continue;
                }
                args = new[] { value };
            }
            object? result = null;
            Guarded(c, $"{c.Component}.{c.Member}", () => result = method.Invoke(target, args));
            if (method.ReturnType != typeof(void))
            {
                output.WriteLine(ScriptValues.Format(result));
            }
            return;
        }
        // Reached only with one argument, since a method without parameters is invoked on the
        // loop's first pass; that makes index 0 valid here. With several overloads, the message
        // names just the first one's type.
        Type expected = candidates[0].GetParameters()[0].ParameterType;
        throw c.Fail($"{c.Component}.{c.Member}: '{c.Argument}' is not a {expected.Name}");
    }

    private void Set(ScriptCommand c)
    {
        Component target = FindComponent(c);
        Type type = target.GetType();
        FieldInfo? field = type.GetField(c.Member, BindingFlags.Instance | BindingFlags.Public);
        PropertyInfo? property = field is null ? type.GetProperty(c.Member, BindingFlags.Instance | BindingFlags.Public) : null;
        // Stays null when there is neither a public field nor a property with a public setter. The
        // check below also refuses readonly and const fields, and its message tells a member that
        // cannot be set from one that does not exist.
        Type? memberType = field?.FieldType ?? (property?.SetMethod is { IsPublic: true } ? property.PropertyType : null);
        if (memberType is null || field is { IsInitOnly: true } or { IsLiteral: true })
        {
            throw c.Fail(property is not null || field is not null
                ? $"{c.Component}.{c.Member} cannot be set"
                : $"{c.Component} has no public field or property {c.Member}");
        }
        if (!ScriptValues.TryConvert(c.Argument!, memberType, out object? value))
        {
            throw c.Fail($"{c.Component}.{c.Member}: '{c.Argument}' is not a {memberType.Name}");
        }
        Guarded(c, $"{c.Component}.{c.Member}", () =>
        {
            if (field is not null)
            {
                field.SetValue(target, value);
            }
            else
            {
                property!.SetValue(target, value);
            }
        });
    }

    /// <summary>The first component on the active object at the path whose type (or a base type) has the name given.</summary>
    private Component FindComponent(ScriptCommand c)
    {
        GameObject go = Scene.Find(c.Text) ?? throw c.Fail($"no active object at '{c.Text}' in scene '{Scene.Name}' ({MissingObject.Reason(Scene, c.Text)})");
        foreach (Component component in go.Components)
        {
            // Climbs from the concrete type towards Component but stops short of it, so a script
            // may name a base class while the bare name "Component" matches nothing. Names are
            // compared without their namespace, and destroyed components are passed over.
            for (Type? t = component.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (!component.IsDestroyed && t.Name == c.Component)
                {
                    return component;
                }
            }
        }
        throw c.Fail($"'{c.Text}' has no {c.Component} component");
    }

    /// <summary>Runs game code for a command; an exception from it fails the command.</summary>
    private static void Guarded(ScriptCommand c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the invoked member throws, so the inner exception is reported;
            // the wrapper's own message would say nothing about the cause.
            throw c.Fail($"{what} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
        catch (Exception e) when (e is not ScenarioException)
        {
            throw c.Fail($"{what} threw {e.GetType().Name}: {e.Message}");
        }
    }
}
