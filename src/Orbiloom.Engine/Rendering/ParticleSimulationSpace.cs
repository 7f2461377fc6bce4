namespace Orbiloom.Engine;

/// <summary>Whether live particles follow their emitter (Local) or stay where they were born (World).</summary>
public enum ParticleSimulationSpace { Local, World }
