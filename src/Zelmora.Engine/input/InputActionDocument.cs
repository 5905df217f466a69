/*
 * Builds an InputActionAsset from JSON text in a single pass: Read parses the text, then ReadMap
 * fills each map with its actions and after them its bindings, and the control schemes come last.
 * Bindings get their controls from ControlPath and CompositeControl, whose errors are reported
 * like the reader's own. Each level runs inside At, which puts the place in front of an error's
 * message, so a fault deep in the document arrives with its full position. The small helpers at
 * the end settle how missing or mistyped properties are treated. A failed read disposes the
 * half-built asset before the error leaves.
 */
using System.Globalization;
using System.Text.Json;

namespace Zelmora.Engine.Input;

/// <summary>
/// Reads the JSON form of input actions: "name", "maps" (each with "name", "actions" and "bindings") and "controlSchemes".
/// An action has "name", "type" ("Value", "Button" or "PassThrough") and optionally "interactions" ("Hold" or
/// "Hold(duration=0.8)") and "initialStateCheck". A binding names its "action" and "path"; a composite binding
/// ("isComposite", its path the kind such as "2DVector") is followed by its parts ("isPartOfComposite", each named after the
/// part such as "up"). Ids, control types and empty processor lists are accepted and not needed.
/// </summary>
public static class InputActionDocument
{
    /// <summary>How long a hold lasts when the document does not say.</summary>
    public const float DefaultHold_s = 0.4f;

    /// <summary>
    /// A repeated property makes the parser throw, which Parse reports as invalid data; otherwise
    /// one of the two values would be dropped without a word.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <exception cref="InvalidDataException">The text is not such a document; the message says where.</exception>
    public static InputActionAsset Read(string json)
    {
        // The elements read below are views into this document and die with it, so nothing kept in
        // the asset may hold one; strings and lists are copied out.
        using var document = Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("The input actions are not a JSON object.");
        }

        var asset = new InputActionAsset(Text(root, "name", "InputActions"));
        try
        {
            var maps = Array(root, "maps");
            for (var i = 0; i < maps.Count; i++)
            {
                At($"maps[{i}]", () => ReadMap(asset, maps[i]));
            }

            var schemes = Array(root, "controlSchemes");
            var read = new List<ControlScheme>();
            for (var i = 0; i < schemes.Count; i++)
            {
                At($"controlSchemes[{i}]", () => read.Add(ReadScheme(schemes[i])));
            }

            asset.ControlSchemes = read;
            return asset;
        }
        catch
        {
            // The asset's constructor has already registered it with the input system, so a failed
            // read must dispose it or it would go on being updated.
            asset.Dispose();
            throw;
        }
    }

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Strict);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The input actions are not JSON: {error.Message}", error);
        }
    }

    private static void ReadMap(InputActionAsset asset, JsonElement element)
    {
        var map = asset.Add(Required(element, "name"));
        // Actions are read before bindings, wherever they stand in the JSON, because a binding
        // looks its action up in the map.
        var actions = Array(element, "actions");
        for (var i = 0; i < actions.Count; i++)
        {
            At($"{map.Name}: actions[{i}]", () => ReadAction(map, actions[i]));
        }

        var bindings = Array(element, "bindings");
        // These two outlive each turn of the loop: they carry the latest composite to the parts
        // that follow it.
        CompositeControl? composite = null;
        InputAction? compositeAction = null;
        for (var i = 0; i < bindings.Count; i++)
        {
            At($"{map.Name}: bindings[{i}]", () => ReadBinding(map, bindings[i], ref composite, ref compositeAction));
        }
    }

    private static void ReadAction(InputActionMap map, JsonElement element)
    {
        var name = Required(element, "name");
        var typeName = Text(element, "type", nameof(InputActionType.Value));
        // TryParse also accepts numbers, so "7" would parse; IsDefined rejects a value that the
        // enum does not have.
        if (!Enum.TryParse<InputActionType>(typeName, ignoreCase: true, out var type) || !Enum.IsDefined(type))
        {
            throw new InvalidDataException($"\"{typeName}\" is not a type of action.");
        }

        RefuseProcessors(element);
        var hold_s = Hold(Text(element, "interactions", ""));
        if (hold_s is not null && type != InputActionType.Button)
        {
            throw new InvalidDataException($"The action \"{name}\" holds, which only a button can.");
        }

        // GetBoolean throws InvalidOperationException on anything but true or false, and At turns
        // that into an InvalidDataException with the place.
        map.Add(name, type, hold_s, element.TryGetProperty("initialStateCheck", out var check) && check.GetBoolean());
    }

    private static void ReadBinding(InputActionMap map, JsonElement element, ref CompositeControl? composite, ref InputAction? compositeAction)
    {
        var actionName = Required(element, "action");
        var action = map.TryFind(actionName) ?? throw new InvalidDataException($"The binding is for an action \"{actionName}\" that the map lacks.");
        var path = Required(element, "path");
        var name = Text(element, "name", "");
        var groups = Text(element, "groups", "");
        RefuseProcessors(element);
        if (Text(element, "interactions", "") is { Length: > 0 } interactions)
        {
            throw new InvalidDataException($"Interactions \"{interactions}\" belong on the action, not on a binding.");
        }

        if (Flag(element, "isComposite"))
        {
            // The composite becomes a binding of its action at once and is filled afterwards; its
            // parts never become bindings themselves. With no parts it reads as zero.
            composite = CompositeControl.Make(path);
            compositeAction = action;
            action.Add(new InputBinding(name, path, groups, composite));
        }
        else if (Flag(element, "isPartOfComposite"))
        {
            // A part must name the same action as its composite, and no plain binding may stand
            // between them.
            if (composite is null || compositeAction != action)
            {
                throw new InvalidDataException($"The part \"{name}\" follows no composite of \"{actionName}\".");
            }

            composite.Add(name, ControlPath.Resolve(path));
        }
        else
        {
            // A plain binding ends the composite, so a later part without a new composite is
            // refused.
            composite = null;
            action.Add(new InputBinding(name, path, groups, ControlPath.Resolve(path)));
        }
    }

    /// <summary>
    /// The group falls back to the scheme's name. The device paths are gathered into a list here,
    /// while the JSON document is still open.
    /// </summary>
    private static ControlScheme ReadScheme(JsonElement element) => new(
        Required(element, "name"),
        Text(element, "bindingGroup", Required(element, "name")),
        [.. Array(element, "devices").Select(device => Text(device, "devicePath", ""))]);

    /// <summary>
    /// Gives null for no interaction, 0.4 for "Hold" and 0.8 for "Hold(duration=0.8)". Anything
    /// else throws, including a second parameter or a second interaction.
    /// </summary>
    private static float? Hold(string interactions)
    {
        if (interactions.Length == 0)
        {
            return null;
        }

        var open = interactions.IndexOf('(');
        var kind = (open < 0 ? interactions : interactions[..open]).Trim();
        if (!kind.Equals("Hold", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"The interaction \"{interactions}\" is not supported; only \"Hold\" is.");
        }

        if (open < 0)
        {
            return DefaultHold_s;
        }

        var parameter = interactions[(open + 1)..].TrimEnd(')').Split('=', StringSplitOptions.TrimEntries);
        // The invariant culture reads "0.8" alike on every machine. Zero is allowed and performs
        // on the press; NaN fails the comparison and is refused.
        return parameter is ["duration", var text] && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var duration_s) && duration_s >= 0f
            ? duration_s
            : throw new InvalidDataException($"\"{interactions}\" is not a hold with a duration in seconds.");
    }

    private static void RefuseProcessors(JsonElement element)
    {
        if (Text(element, "processors", "") is { Length: > 0 } processors)
        {
            throw new InvalidDataException($"Processors \"{processors}\" are not supported.");
        }
    }

    /// <summary>
    /// Runs the step at once, so the callers' lambdas may capture a loop's index. Nested calls
    /// stack their prefixes, as in "maps[0]: Player: actions[2]: "name" is missing." Other kinds of
    /// exception pass through unchanged.
    /// </summary>
    private static void At(string where, Action read)
    {
        try
        {
            read();
        }
        catch (Exception error) when (error is InvalidDataException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where}: {error.Message}", error);
        }
    }

    /// <summary>
    /// A missing property, or one that is not an array, counts as empty, so a document without
    /// "maps" gives an asset with no maps.
    /// </summary>
    private static List<JsonElement> Array(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var array) && array.ValueKind == JsonValueKind.Array
            ? [.. array.EnumerateArray()]
            : [];

    /// <summary>
    /// Text's fallback makes an absent, empty or non-string value look the same here: all three are
    /// reported as missing.
    /// </summary>
    private static string Required(JsonElement element, string name) =>
        Text(element, name, "") is { Length: > 0 } text ? text : throw new InvalidDataException($"\"{name}\" is missing.");

    private static string Text(JsonElement element, string name, string fallback) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : fallback;

    /// <summary>
    /// Only a literal true counts; the string "true" does not. TryGetProperty throws on an element
    /// that is not an object, but ReadBinding has called Required by then, which refuses such an
    /// element.
    /// </summary>
    private static bool Flag(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;
}
