using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>The owner of a motion: it is turned and placed by the motion widget and hears its phases.</summary>
public interface IMoveAgent
{
    /// <summary>The scene object whose rotation the widget turns.</summary>
    SceneObject AgentBody { get; }

    Vector3 AgentPosition { get; }

    void SetAgentPosition(Vector3 position);

    void OnMoveStart();

    void OnJumpStart();

    void OnJumpEnd();

    /// <summary>The motion was stopped from outside.</summary>
    void OnStop();

    /// <summary>The motion ended; arrived when the last path point was reached.</summary>
    void OnMoveEnd(bool arrived);

    /// <summary>The character controller moved the body this frame.</summary>
    void OnMoved();
}
