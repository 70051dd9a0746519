using Engine;

namespace Tarvik;

/// <summary>Ints by particle system, stored in data.</summary>
[Serializable]
public class ParticleSystemIntDictionary : SerializableDictionary<ParticleSystem, int>;
