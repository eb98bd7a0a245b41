/*
 * An enum with default numbering: Normal is 0, Reverse 1 and Third 2.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public enum FxMode { Normal, Reverse, Third }
