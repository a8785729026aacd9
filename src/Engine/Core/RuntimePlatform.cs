/*
 * Names three desktop player platforms; LinuxPlayer is the default value, zero.
 */
namespace Engine.Core;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
