#!/usr/bin/env python3
"""Prints 'N passed, N failed' from the .trx files of a test run."""
import sys, glob, xml.etree.ElementTree as ET

passed = failed = skipped = 0
files = glob.glob(sys.argv[1] + "/**/*.trx", recursive=True)
for f in files:
    root = ET.parse(f).getroot()
    ns = {"t": root.tag.split("}")[0].strip("{")}
    c = root.find(".//t:ResultSummary/t:Counters", ns)
    if c is None:
        continue
    passed += int(c.get("passed", 0))
    failed += int(c.get("failed", 0)) + int(c.get("error", 0)) + int(c.get("timeout", 0)) + int(c.get("aborted", 0))
    skipped += int(c.get("notExecuted", 0))
if not files:
    print("no test results found")
    print("0 passed, 1 failed")
    sys.exit(1)
line = f"{passed} passed, {failed} failed"
if skipped:
    line += f", {skipped} skipped"
print(line)
