/*
 * Gives tests combinable bits: A | C is 5.
 */
namespace Flipside.Platform.Tests.SceneFiles;

[Flags]
public enum FxFlags { None = 0, A = 1, B = 2, C = 4 }
