/*
 * Reads and writes the position straight on the body's transform and appends a word to Calls for
 * the start, jump, landing, stop and end reports, which tests compare as a list.
 */
using System.Numerics;
using Client.Table.Cameras;
using Engine;

namespace Client.Tests.Table.Camera;

/// <summary>An agent that is the moving object itself and writes down every report in order.</summary>
public sealed class MoveAgentProbe(SceneObject body) : IMoveAgent
{
    public List<string> Calls { get; } = [];

    public SceneObject AgentBody => body;

    public Vector3 AgentPosition => body.transform.position;

    public void SetAgentPosition(Vector3 position) => body.transform.position = position;

    public void OnMoveStart() => Calls.Add("start");

    public void OnJumpStart() => Calls.Add("jump");

    public void OnJumpEnd() => Calls.Add("landed");

    public void OnStop() => Calls.Add("stop");

    public void OnMoveEnd(bool arrived) => Calls.Add("end " + arrived);

    /// <summary>
    /// Not recorded, so that tests can compare the whole of Calls with a short list.
    /// </summary>
    public void OnMoved() { }

    public int Count(string call) => Calls.Count(c => c == call);
}
