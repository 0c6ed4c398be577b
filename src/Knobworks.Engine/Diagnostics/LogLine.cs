/*
 * Pairs a log text with its level as an immutable value.
 */
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine;

public readonly record struct LogLine(LogLevel Level, string Text);
