/*
 * Converts an AnimatorController to JSON bytes and back, with both directions kept symmetrical by
 * hand. Read fills a new controller in three passes, parameters, states and any-state transitions,
 * and Write emits the same members in that order. Both sides handle a state's own transitions and
 * the any-state ones through one shared helper each. Nothing is kept between calls, so a member
 * added to one side has to be added to the other to survive a round trip.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Animator controller files: UTF-8 JSON of this shape; motions are not stored, so the states play no clip.
/// <code>
/// { "format": "animator", "version": 1, "defaultState": "idle",
///   "parameters": [ { "name": "wave", "type": "Trigger", "default": 0 } ],
///   "states": [ { "name": "idle", "speed": 1, "transitions": [ transition, ... ] } ],
///   "anyStateTransitions": [ { "destination": "wave", "conditions": [ { "mode": "If", "parameter": "wave", "threshold": 0 } ],
///                              "hasExitTime": false, "exitTime": 1, "duration": 0, "canTransitionToSelf": false } ] }
/// </code>
/// </summary>
public static class AnimatorControllerFile
{
    /// <summary>
    /// Used by both directions, so the value Write stores under "format" is the one Read hands to
    /// JsonAsset.Read.
    /// </summary>
    const string Format = "animator";

    public static AnimatorController Read(ReadOnlySpan<byte> utf8, string fileName, string name) =>
        JsonAsset.Read(utf8, fileName, Format, root =>
        {
            // A missing "defaultState" leaves the field null, which matches Write leaving the
            // member out when it is null.
            var c = new AnimatorController(name) { defaultState = root.TryGetProperty("defaultState", out var d) ? d.GetString() : null };
            foreach (var p in Items(root, "parameters"))
            {
                // Enum.Parse is case-sensitive here: "Trigger" parses, while "trigger" throws an
                // ArgumentException.
                var type = Enum.Parse<AnimatorControllerParameterType>(JsonAsset.String(p, "type", "parameter"));
                // The file holds one number whatever the type, and all three default fields are
                // filled from it. For example, 2.7 gives defaultFloat 2.7, defaultInt 2 (the cast
                // drops the fraction) and defaultBool true; a missing default gives 0, 0 and
                // false.
                var value = JsonAsset.Value(p, "default", 0f, "parameter");
                c.parameters.Add(new AnimatorControllerParameter
                {
                    name = JsonAsset.String(p, "name", "parameter"),
                    type = type,
                    defaultFloat = value,
                    defaultInt = (int)value,
                    defaultBool = value != 0,
                });
            }
            foreach (var s in Items(root, "states"))
            {
                var state = c.AddState(JsonAsset.String(s, "name", "state"));
                state.speed = JsonAsset.Value(s, "speed", 1f, "state");
                // Transitions keep their destination as a name, so one may point to a state that
                // comes later in the array.
                state.transitions.AddRange(Items(s, "transitions").Select(ReadTransition));
            }
            c.anyStateTransitions.AddRange(Items(root, "anyStateTransitions").Select(ReadTransition));
            return c;
        });

    /// <summary>
    /// An absent member counts as an empty list, so optional arrays can be left out; a member that
    /// is present but not an array, including a JSON null, throws.
    /// </summary>
    static IEnumerable<JsonElement> Items(JsonElement e, string member) =>
        !e.TryGetProperty(member, out var list) ? []
        : list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().ToArray()
        : throw FieldValues.Bad(member, "expected an array");

    /// <summary>
    /// Destination and each condition's mode and parameter are read without a fallback, while the
    /// other members have one: a transition giving only its destination gets no conditions, no exit
    /// time flag, exitTime 1 and duration 0.
    /// </summary>
    static AnimatorStateTransition ReadTransition(JsonElement t) => new()
    {
        destination = JsonAsset.String(t, "destination", "transition"),
        conditions = Items(t, "conditions").Select(c => new AnimatorCondition(
            Enum.Parse<AnimatorConditionMode>(JsonAsset.String(c, "mode", "condition")),
            JsonAsset.String(c, "parameter", "condition"),
            JsonAsset.Value(c, "threshold", 0f, "condition"))).ToList(),
        hasExitTime = JsonAsset.Value(t, "hasExitTime", false, "transition"),
        exitTime = JsonAsset.Value(t, "exitTime", 1f, "transition"),
        duration = JsonAsset.Value(t, "duration", 0f, "transition"),
        canTransitionToSelf = JsonAsset.Value(t, "canTransitionToSelf", false, "transition"),
    };

    /// <summary>Writes a controller; a state with a motion is refused, as clips are not stored.</summary>
    public static byte[] Write(AnimatorController c) => JsonAsset.Write(w =>
    {
        w.WriteString("format", Format);
        w.WriteNumber("version", 1);
        if (c.defaultState is not null) w.WriteString("defaultState", c.defaultState);
        w.WriteStartArray("parameters");
        foreach (var p in c.parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.name);
            w.WriteString("type", p.type.ToString());
            // Only the default that belongs to the type is stored; types other than Int and Float
            // become 1 or 0, which Read turns back into a bool with its non-zero test.
            w.WriteNumber("default", p.type switch
            {
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Float => p.defaultFloat,
                _ => p.defaultBool ? 1 : 0,
            });
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("states");
        foreach (var s in c.states)
        {
            if (s.motion is not null) throw new ArgumentException($"state '{s.name}' of '{c.name}' has a motion; controller files store none");
            w.WriteStartObject();
            w.WriteString("name", s.name);
            w.WriteNumber("speed", s.speed);
            WriteTransitions(w, "transitions", s.transitions);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        WriteTransitions(w, "anyStateTransitions", c.anyStateTransitions);
    });

    /// <summary>
    /// Writes every field even when it equals Read's fallback, so changing a fallback does not
    /// alter how files written here are read.
    /// </summary>
    static void WriteTransitions(Utf8JsonWriter w, string member, List<AnimatorStateTransition> transitions)
    {
        w.WriteStartArray(member);
        foreach (var t in transitions)
        {
            w.WriteStartObject();
            w.WriteString("destination", t.destination);
            w.WriteStartArray("conditions");
            foreach (var c in t.conditions)
            {
                w.WriteStartObject();
                // The enum member's name goes into the file and Read parses it back, so renaming a
                // member makes existing files that use it unreadable.
                w.WriteString("mode", c.mode.ToString());
                w.WriteString("parameter", c.parameter);
                w.WriteNumber("threshold", c.threshold);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteBoolean("hasExitTime", t.hasExitTime);
            w.WriteNumber("exitTime", t.exitTime);
            w.WriteNumber("duration", t.duration);
            w.WriteBoolean("canTransitionToSelf", t.canTransitionToSelf);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
