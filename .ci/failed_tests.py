"""Prints a dotnet test filter naming the failed tests of a TRX file, or nothing when none failed."""
import sys
import xml.etree.ElementTree as ET

NS = "{http://microsoft.com/schemas/VisualStudio/TeamTest/2010}"
tree = ET.parse(sys.argv[1])
tests = {t.get("id"): t.find(NS + "TestMethod") for t in tree.getroot().iter(NS + "UnitTest")}
failed = set()
for result in tree.getroot().iter(NS + "UnitTestResult"):
    if result.get("outcome") == "Failed":
        method = tests[result.get("testId")]
        # A theory's case carries its arguments in its name; the filter names the method.
        failed.add(method.get("className") + "." + method.get("name").split("(")[0])
print("|".join("FullyQualifiedName~" + name for name in sorted(failed)))
