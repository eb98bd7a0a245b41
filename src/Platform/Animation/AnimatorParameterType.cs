/*
 * Kinds of animator parameter, whose starting values share one float field.
 */
namespace Flipside.Platform;

public enum AnimatorParameterType { Bool, Int, Float, Trigger }
