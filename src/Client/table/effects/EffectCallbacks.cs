using Engine;

namespace Client.Table.Effects;

/// <summary>The scripts hear that an effect has played, or that its asset failed to load (no instance).</summary>
public delegate void EffectPlayComplete(int id, SceneObject? instance);

/// <summary>The scripts hear that the effect's instance is placed and running.</summary>
public delegate void OnEffectBegin(int id);

/// <summary>The registry's removal hook: the effect is finished.</summary>
public delegate void EffectCompleteCallback(int id, SceneObject? instance);
