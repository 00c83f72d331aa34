/*
 * Hands the arguments and console streams to EditorCommandLine, whose result becomes the exit
 * code.
 */
using Tilerun.Editor.Commands;

return EditorCommandLine.Run(args, Console.Out, Console.Error);
