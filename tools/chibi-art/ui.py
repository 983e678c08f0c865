def images():
    return {}
