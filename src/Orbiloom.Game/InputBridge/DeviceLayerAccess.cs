using System.Diagnostics.CodeAnalysis;

// The input facade is the one place in the game allowed to read the engine's device layer.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "namespaceanddescendants", Target = "~N:Orbiloom.InputBridge")]
